using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>
/// The story map's side bar at its left edge: its dotted button opens a drawer with a shortcut to the online
/// leaderboard and the game's about box, shown in the menu's message box.
/// </summary>
public static class StoryMapSideBar
{
    public const string AboutText = "تارواکسا: نبرد در هشت فصل، نبرد بی‌پایان تانک‌ها و جدول امتیازات آنلاین.";

    public static void Build(Transform missionPage, OnlineLeaderboardController leaderboard)
    {
        var bar = UiFactory.CreateRect("SideBar", missionPage, new Vector2(0f, 0f), new Vector2(260f, 260f));
        SceneUi.Anchor(bar, 0f, 0.5f);
        bar.Pivot = new Vector2(0f, 0.5f);
        var drawer = SceneUi.SolidPanel("Drawer", bar.Transform, new Vector2(150f, 0f), new Vector2(200f, 200f));
        drawer.GameObject.SetActive(false);

        var toggle = SceneUi.PersianButton("SideBarButton", bar.Transform, SideBarScript.ClosedLabel, new Vector2(24f, 0f), new Vector2(44f, 130f));
        var side = bar.GameObject.AddComponent<SideBarScript>();
        side.buttonTxt = toggle.GetComponentInChildren<Text>();
        bar.GameObject.AddComponent<Animator>().Controller = DrawerAnimator();
        toggle.OnClick.Bind(side, s => s.ChangeState());

        var board = SceneUi.PersianButton("SideBarLeaderboard", drawer.Transform, "لیدربرد", new Vector2(0f, 45f), new Vector2(170f, 60f));
        board.GameObject.AddComponent<OnlineLeaderboardOpenButton>().controller = leaderboard;
        var about = SceneUi.PersianButton("SideBarAbout", drawer.Transform, "درباره", new Vector2(0f, -45f), new Vector2(170f, 60f));
        var box = MessageBox(missionPage);
        about.OnClick.Bind(box, b => b.ShowMessage(AboutText, "", null));
    }

    /// <summary>The side bar's two states: the drawer out, and the drawer put away.</summary>
    private static AnimatorController DrawerAnimator() => new()
    {
        DefaultState = "CloseSideBar",
        States =
        [
            new AnimatorState { Name = "OpenSideBar", Loop = true, Tracks = [new AnimationTrack("Drawer", TrackProperty.Active, new TrackKey(0f, Vector3.One))] },
            new AnimatorState { Name = "CloseSideBar", Loop = true, Tracks = [new AnimationTrack("Drawer", TrackProperty.Active, new TrackKey(0f, Vector3.Zero))] },
        ],
    };

    /// <summary>The menu's message box: a line of text, a submit button and a close button over a shade.</summary>
    private static MessageBoxManager MessageBox(Transform parent)
    {
        var shade = SceneUi.FullScreenImage("MessageBox", parent, new Color(0f, 0f, 0f, 0.6f));
        var card = SceneUi.SolidPanel("Card", shade.Transform, Vector2.Zero, new Vector2(640f, 280f));
        var box = shade.GameObject.AddComponent<MessageBoxManager>();
        box._textMessage = SceneUi.Label("Message", card.Transform, "", new Vector2(0f, 50f), new Vector2(600f, 120f), 26);
        box._buttonSubmit = SceneUi.PersianButton("Submit", card.Transform, MessageBoxManager.DefaultSubmitCaption, new Vector2(-90f, -90f), new Vector2(180f, 60f));
        box._textSubmitButton = box._buttonSubmit.GetComponentInChildren<Text>();
        box._buttonClose = SceneUi.PersianButton("CloseBox", card.Transform, "بستن", new Vector2(90f, -90f), new Vector2(180f, 60f));
        shade.GameObject.SetActive(false);
        return box;
    }
}
