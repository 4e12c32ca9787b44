/*
 * Builds two older menu scenes in code, both starting from Backdrop, which makes the main camera
 * and the titled canvas the rest hangs on. One menu component on that canvas does the scene
 * loading, and the navigation buttons bind to its methods. BuildChapterMenu turns the
 * ChapterButtons table into load buttons and then passes the loader and that button view to
 * ChapterPagesBuilder. BuildOlderMenu adds display settings and a car showroom, whose car and
 * light stand in the 3-D world while its two buttons sit on the canvas.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>
/// The older menus: the chapter menu "MainMenu" with its level-select pages and the scene loader's buttons, and the
/// menu scene "menu".
/// </summary>
public static class LegacyMenuScenes
{
    public const string ChapterMenuPath = "Assets/Scenes/Menu/MainMenu";
    public const string OlderMenuPath = "Assets/Scenes/Menu/menu";

    /// <summary>
    /// Table order is screen order, so an entry inserted in the middle pushes the later ones along
    /// the grid. The loader is a parameter of each delegate, so the table can be static and exist
    /// before a scene or its loader is built.
    /// </summary>
    private static readonly (string Label, Action<menu> Load)[] ChapterButtons =
    [
        ("۱-۱", m => m.LoadLevel11()), ("۱-۲", m => m.LoadLevel12()), ("۱-۳", m => m.LoadLevel13()), ("۱-۴", m => m.LoadLevel14()),
        ("۱-۵", m => m.LoadLevel15()), ("فیلم ۵", m => m.LoadLevelvideo5()), ("۲-۱", m => m.LoadLevel21()), ("۲-۱۰", m => m.LoadLevel2t10()),
        ("۳-۱", m => m.LoadLevel31()), ("۴-۱", m => m.LoadLevel41()), ("پایان ۴", m => m.LoadLevel4ending()), ("۵-۱", m => m.LoadLevel5t1()),
        ("۶-۱", m => m.LoadLevel6t1()), ("۶-۱۴-۵", m => m.LoadLevel6t145()), ("پایان ۶", m => m.LoadLevel6end()), ("۷-۱-۰", m => m.LoadLevel7t0()),
        ("۷-۲-۵", m => m.LoadLevel7t25()), ("۷-۷-۰", m => m.LoadLevel7t70()), ("۷-۱۵", m => m.LoadLevel7t15()), ("پایان ۷", m => m.LoadLevel7end()),
    ];

    public static void BuildChapterMenu(Scene scene)
    {
        var canvas = Backdrop("منوی فصل‌ها");
        var loader = canvas.GameObject.AddComponent<menu>();
        var loaderView = SceneUi.Fill("AllScenes", canvas.Transform);
        for (var i = 0; i < ChapterButtons.Length; i++)
        {
            var (label, load) = ChapterButtons[i];
            // Five buttons to a row, filled from right to left to suit Persian reading: i % 5
            // picks the column and i / 5 the row. Entry 7 is column 2, row 1, so it lands at (0,
            // 35). The 20 entries take four rows, the last at y = -135; a fifth would land at y =
            // -220, against the main-menu button centred at -260.
            var button = SceneUi.PersianButton("Load " + label, loaderView.Transform, label, new Vector2(300f - i % 5 * 150f, 120f - i / 5 * 85f), new Vector2(130f, 64f));
            button.OnClick.Bind(loader, load);
        }
        ChapterPagesBuilder.Build(canvas.Transform, loader, loaderView.GameObject);
        var menu = SceneUi.PersianButton("Menu3D", canvas.Transform, "منوی اصلی", new Vector2(0f, -260f), new Vector2(260f, 60f));
        menu.OnClick.Bind(loader, m => m.LoadLevel(StoryScenes.MenuScene));
    }

    public static void BuildOlderMenu(Scene scene)
    {
        var canvas = Backdrop("منو");
        var loader = canvas.GameObject.AddComponent<menu>();
        var chapters = SceneUi.PersianButton("Chapters", canvas.Transform, "فصل‌ها", new Vector2(0f, 40f), new Vector2(300f, 64f));
        chapters.OnClick.Bind(loader, m => m.LoadLevelmenu());
        var menu = SceneUi.PersianButton("Menu3D", canvas.Transform, "منوی اصلی", new Vector2(0f, -50f), new Vector2(300f, 64f));
        menu.OnClick.Bind(loader, m => m.LoadLevel(StoryScenes.MenuScene));
        DisplaySettings(canvas.Transform);
        OlderShowroom(canvas.Transform);
    }

    /// <summary>The older garage beside the buttons: the chosen car on show, stepped with its two buttons, no prices.</summary>
    private static void OlderShowroom(Transform canvas)
    {
        // The light, the point and the garage are root objects in the world, not children of the
        // canvas.
        new GameObject("Showroom Light").AddComponent<Light>().Transform.Rotation = Quaternion.Euler(40f, -30f, 0f);
        var point = new GameObject("Showroom Point");
        // Backdrop leaves the camera's transform at its default, so this position is what places
        // the car to the right of the buttons; move one and the other needs checking.
        point.Transform.Position = new Vector3(6f, 0f, 12f);
        point.Transform.Rotation = Quaternion.Euler(0f, -40f, 0f);
        var showroom = new GameObject("Older Garage").AddComponent<CarSelect>();
        (showroom.cars, showroom.point) = (Garage.GarageContent.CarModels(), point.Transform);
        var previous = SceneUi.PersianButton("OlderPrevCar", canvas, "ماشین قبلی", new Vector2(-370f, 270f), new Vector2(170f, 56f));
        var next = SceneUi.PersianButton("OlderNextCar", canvas, "ماشین بعدی", new Vector2(-180f, 270f), new Vector2(170f, 56f));
        // Anchoring to the lower right corner turns the positions above into offsets from that
        // corner, which keeps both buttons by the right edge at different screen widths.
        SceneUi.Anchor(previous.RectTransform, 1f, 0f);
        SceneUi.Anchor(next.RectTransform, 1f, 0f);
        previous.OnClick.Bind(showroom, s => s.PrevCar());
        next.OnClick.Bind(showroom, s => s.NextCar());
    }

    /// <summary>The older display settings: the listener volume and windowed or full-screen play.</summary>
    private static void DisplaySettings(Transform canvas)
    {
        var display = new GameObject("DisplaySettings").AddComponent<SettingManagerQV>();
        SceneUi.Label("VolumeLabel", canvas, "بلندی صدا", new Vector2(0f, -140f), new Vector2(300f, 44f), 26);
        var volume = UiFactory.CreateSlider("Volume", canvas, new Vector2(0f, -190f), new Vector2(360f, 40f));
        // Shows the stored volume, or full volume when nothing is stored. It is set silently and
        // before the handler is bound, so opening the menu does not count as a volume change.
        volume.SetValueWithoutNotify(Settings.GetFloat(SettingManagerQV.VolumeKey, 1f));
        volume.OnValueChanged.Bind(display, (d, value) => d.SetVolume(value));
        var windowed = SceneUi.PersianButton("Windowed", canvas, "پنجره", new Vector2(110f, -265f), new Vector2(200f, 60f));
        windowed.OnClick.Bind(display, d => d.SetResolution(WindowWidth, WindowHeight, fullscreen: false));
        var full = SceneUi.PersianButton("FullScreen", canvas, "تمام صفحه", new Vector2(-110f, -265f), new Vector2(200f, 60f));
        // Full screen asks for the main display's native size. When no main display is known,
        // width and height each fall back to the current screen size, so the call still gets
        // usable numbers.
        full.OnClick.Bind(display, d => d.SetResolution(Screen.MainDisplay?.NativeWidth ?? Screen.Width, Screen.MainDisplay?.NativeHeight ?? Screen.Height, fullscreen: true));
    }

    /// <summary>
    /// Size of the windowed mode, in pixels.
    /// </summary>
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    private static Canvas Backdrop(string title)
    {
        // Both scenes get their only camera here, tagged as the main one. It clears to a plain
        // dark colour, since neither scene builds any surroundings.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = ClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(24, 28, 36);
        var canvas = UiFactory.CreateCanvas("LegacyCanvas");
        SceneUi.Label("Title", canvas.Transform, title, new Vector2(0f, 280f), new Vector2(600f, 64f), 44).Color = SceneUi.StarGold;
        return canvas;
    }
}
