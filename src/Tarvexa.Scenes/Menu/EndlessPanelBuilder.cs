/*
 * Assembles the endless-mode panel from UI pieces and fills in the fields of the controller it
 * attaches to that panel. Build creates the panel and its texts first, then binds the buttons to
 * controller methods, so the buttons carry no logic of their own. Record makes one caption and
 * value pair and hands back the value text for the controller to keep. The leaderboard passed in
 * must already have its close button, because Build adds a handler to it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;
using Tarvexa.Online;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The endless-mode panel: the player's name, the three records, the battle, the leaderboard and the way back.</summary>
public static class EndlessPanelBuilder
{
    /// <summary>Builds the hidden panel and its open button on <paramref name="mainPage"/>.</summary>
    public static EndlessModePanelController Build(Transform canvas, GameObject mainPage, OnlineLeaderboardController leaderboard, LocalNotificationService reminders)
    {
        var panel = SceneUi.SolidPanel("EndlessModePanel", canvas, new Vector2(-70f, 0f), new Vector2(680f, 560f));
        var controller = panel.GameObject.AddComponent<EndlessModePanelController>();
        controller.mainMenu = mainPage;
        controller.endlessModePanel = panel.GameObject;
        controller.leaderboardController = leaderboard;
        controller.localNotificationService = reminders;

        var title = SceneUi.Label("Title", panel.Transform, "نبرد بی‌پایان", new Vector2(0f, 225f), new Vector2(600f, 64f), 44);
        title.Color = SceneUi.StarGold;
        // Starts empty, like the three record values below; the controller receives the references
        // through which they can be filled.
        controller.playerNameText = SceneUi.Label("PlayerName", panel.Transform, "", new Vector2(0f, 160f), new Vector2(600f, 48f), 30);
        // The rows step down by 65 units, at 85, 20 and -45. A fourth at -110 would run into the
        // play button at -130.
        controller.armoredScoreText = Record(panel.Transform, "Armored", "نبرد زرهی", 85f);
        controller.shootingScoreText = Record(panel.Transform, "Shooting", "تیراندازی", 20f);
        controller.closeCombatScoreText = Record(panel.Transform, "CloseCombat", "نبرد تن به تن", -45f);

        var play = SceneUi.PersianButton("EndlessPlay", panel.Transform, "شروع نبرد", new Vector2(0f, -130f), new Vector2(420f, 74f));
        play.OnClick.Bind(controller, c => c.LoadArmoredBattle());
        var board = SceneUi.PersianButton("EndlessLeaderboard", panel.Transform, "لیدربرد", new Vector2(110f, -220f), new Vector2(200f, 60f));
        board.OnClick.Bind(controller, c => c.OpenLeaderboard());
        var back = SceneUi.PersianButton("EndlessBack", panel.Transform, "بازگشت", new Vector2(-110f, -220f), new Vector2(200f, 60f));
        back.OnClick.Bind(controller, c => c.ClosePanel());
        // Closing the board opened from here comes back to this panel.
        leaderboard.closeButton!.OnClick.Bind(controller, c => c.CloseLeaderboard());

        // Parented to the main page and not to the panel, so it stays clickable while the panel is
        // inactive.
        var open = SceneUi.PersianButton("Endless", mainPage.Transform, "نبرد بی‌پایان", new Vector2(-260f, -125f), new Vector2(360f, 64f));
        open.OnClick.Bind(controller, c => c.OpenPanel());
        panel.GameObject.SetActive(false);
        return controller;
    }

    private static Text Record(Transform panel, string name, string caption, float y)
    {
        // The caption goes right and the value left, for right-to-left reading. Prefix "Armored"
        // names the pair ArmoredCaption and ArmoredRecord.
        SceneUi.Label(name + "Caption", panel, caption, new Vector2(150f, y), new Vector2(260f, 50f), 28).Alignment = TextAnchor.MiddleRight;
        var record = SceneUi.Label(name + "Record", panel, "", new Vector2(-120f, y), new Vector2(300f, 50f), 28);
        record.Alignment = TextAnchor.MiddleLeft;
        record.Color = SceneUi.StarGold;
        return record;
    }
}
