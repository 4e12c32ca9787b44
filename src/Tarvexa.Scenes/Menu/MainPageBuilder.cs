/*
 * Builds the first menu page and binds its buttons to the components that do the work. The Story
 * button goes to the camera manager, while Settings and Exit open panels that are built here too
 * but parented to the canvas, so they do not depend on the page staying visible. The star total,
 * version and player name are left to components attached to their labels or to the page. Several
 * children are later looked up by name, so those names are part of the page's contract.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The menu's first page: the game's title, the story-star total, the player-name field and the main buttons.</summary>
public static class MainPageBuilder
{
    public static GameObject Build(Transform canvas, MenuManagerQV map, MenuCameraManager cameraManager)
    {
        var page = SceneUi.Fill("MainPage", canvas);
        var title = SceneUi.Label("Title", page.Transform, "نبرد آخر", new Vector2(-260f, 255f), new Vector2(520f, 100f), 72);
        title.Color = SceneUi.StarGold;
        SceneUi.Label("Subtitle", page.Transform, "داستان هشت فصل", new Vector2(-260f, 190f), new Vector2(520f, 44f), 28);

        // The scene builder finds this panel by the name "StarTotal" to pass it to the online
        // panels; after a rename they would get null without an error.
        var starTotal = UiFactory.CreatePanel("StarTotal", page.Transform, new Vector2(-260f, 120f), new Vector2(260f, 60f));
        SceneUi.StarSlot("Icon", starTotal.Transform, new Vector2(90f, 0f), 38f).Transform.GetChild(0).GameObject.SetActive(true);
        var count = UiFactory.CreateText("Count", starTotal.Transform, "", new Vector2(-25f, 0f), new Vector2(180f, 50f), 30);
        // The counter keeps its default settings here, unlike on the season pages, where it is
        // switched from the total to one season.
        count.GameObject.AddComponent<StoryStarCounter>();

        NameField(page.Transform);
        VersionLabel(page.Transform);

        // The tutorial overlay finds "Story" and "Settings" by name to point at them. A rename
        // compiles, but leaves those tutorial pages with no button to highlight.
        var story = SceneUi.PersianButton("Story", page.Transform, "داستان", new Vector2(-260f, -45f), new Vector2(360f, 74f));
        story.OnClick.Bind(cameraManager, c => c.StartMissions());
        var settingsPanel = SettingsPanelBuilder.Build(canvas);
        var settings = SceneUi.PersianButton("Settings", page.Transform, "تنظیمات", new Vector2(-260f, -205f), new Vector2(360f, 64f));
        settings.OnClick.Bind(settingsPanel, s => s.ShowSettingMenuManager());
        // Rate and Exit share one row: 170 wide at x = -355 and -165, they span -440 to -80, the
        // same edges as the 360-wide Story button above.
        var rate = SceneUi.PersianButton("Rate", page.Transform, "امتیاز به بازی", new Vector2(-355f, -285f), new Vector2(170f, 56f));
        // The store app's rating page, or its web page where no store app opens.
        rate.OnClick.Bind(rate.GameObject.AddComponent<RateAndLink>(), r => r.RateTheApp());
        var exit = SceneUi.PersianButton("Exit", page.Transform, "خروج", new Vector2(-165f, -285f), new Vector2(170f, 56f));
        exit.OnClick.Bind(QuitBoxBuilder.Build(canvas), box => box.ShowExitMessageBoxPopup());
        return page.GameObject;
    }

    private static void VersionLabel(Transform page)
    {
        var label = UiFactory.CreateText("Version", page, "", new Vector2(90f, 24f), new Vector2(160f, 32f), 18, TextAnchor.MiddleLeft);
        SceneUi.Anchor(label.RectTransform, 0f, 0f);
        label.Color = new Color(1f, 1f, 1f, 0.55f);
        label.GameObject.AddComponent<TarvexaVersionLabel>().versionText = label;
    }

    private static void NameField(Transform page)
    {
        var names = page.GameObject.AddComponent<PellaroIABSettings>();
        var field = UiFactory.CreateInputField("PlayerNameInputField", page, "نام شما", new Vector2(-260f, 40f), new Vector2(360f, 58f), rightToLeft: true);
        // The event's text is dropped and SaveInput takes no argument, so the component relies on
        // the field reference assigned next.
        field.OnEndEdit.Bind(names, (n, _) => n.SaveInput());
        names.PlayerNameInputField = field;
        // The profile edit's answer to a typed name: saved, kept for later, or why it was refused.
        var status = SceneUi.Label("PlayerNameStatus", page, "", new Vector2(-260f, 1f), new Vector2(360f, 18f), 15);
        status.Color = new Color(1f, 0.86f, 0.62f);
        names.PlayerNameStatusText = status;
    }
}
