using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>
/// The tutorial overlay: a main-menu sequence shown when the main page appears and a mission-selection sequence
/// shown when the story map opens, each page pointing at a real menu element.
/// </summary>
public static class TutorialOverlayContent
{
    public const int SortingOrder = 50;

    public static TutorialsManager AddTo(Scene scene, GameObject mainPage, GameObject missionPage)
    {
        var canvas = FeatureButtons.Canvas("TutorialCanvas", SortingOrder);
        var root = SceneUi.Fill("Tutorials", canvas);
        var manager = root.GameObject.AddComponent<TutorialsManager>();

        var mainMenu = SceneUi.Fill("MainMenuTutorials", root.Transform).Transform;
        Page(mainMenu, "MainMenuStoryTutorial", "داستان هشت فصل جنگ از این‌جا شروع می‌شود", mainPage.Transform.Find("Story")?.GetComponent<Button>());
        Page(mainMenu, "MainMenuSettingsTutorial", "صدا و کیفیت تصویر را در تنظیمات عوض کنید", mainPage.Transform.Find("Settings")?.GetComponent<Button>());
        var missions = SceneUi.Fill("SelectMissionsTutorials", root.Transform).Transform;
        var missionsPage = Page(missions, "SelectMissionsBackTutorial", "یک مرحله را انتخاب کنید؛ با دکمه بازگشت به منوی اصلی برمی‌گردید", null);
        if (missionPage.Transform.Find("Back")?.GetComponent<RectTransform>() is { } back) missionsPage._pointingObjects.Add(back);

        OnShown(mainPage, manager, m => m.ShowMainMenuTutorials());
        OnShown(missionPage, manager, m => m.ShowSelectMessionsTutorials());
        return manager;
    }

    private static void OnShown(GameObject page, TutorialsManager manager, Action<TutorialsManager> show) =>
        page.AddComponent<OnDisableEvent>().enableEvent.Bind(manager, show);

    private const float BoxX = 300f;

    /// <summary>A page: child 0 the shade with the text, child 1 the pointing container, then its two buttons.</summary>
    private static Tutorial Page(Transform sequence, string name, string text, Button? pointing)
    {
        var page = SceneUi.Fill(name, sequence).GameObject;
        var tutorial = page.AddComponent<Tutorial>();
        var shade = SceneUi.FullScreenImage("Shade", page.Transform, new Color(0.01f, 0.015f, 0.025f, 0.78f));
        // Right of the menu's column of buttons, so a highlighted button never covers the text.
        // Room for two lines of text above the buttons.
        var box = SceneUi.SolidPanel("Box", shade.Transform, new Vector2(BoxX, -200f), new Vector2(640f, 190f));
        SceneUi.Label("Text", box.Transform, text, new Vector2(0f, 40f), new Vector2(600f, 84f), 28);
        SceneUi.Fill("Pointing", page.Transform);
        tutorial._buttonNext = SceneUi.PersianButton("Next", page.Transform, "بعدی", new Vector2(BoxX + 130f, -250f), new Vector2(200f, 56f));
        tutorial._buttonSkipAll = SceneUi.PersianButton("SkipAll", page.Transform, "رد کردن همه", new Vector2(BoxX - 130f, -250f), new Vector2(200f, 56f));
        tutorial._pointingButton = pointing;
        page.SetActive(false);
        return tutorial;
    }
}
