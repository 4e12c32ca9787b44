/*
 * Sets up the menu scene the diary tests share and gives them short ways to read and press its
 * rows. The constructor fixes the time zone and culture, Start builds the scene and runs a frame,
 * and the row helpers then look into the diary's content container. Diary and Panel are null until
 * Start has run. Zone and culture are static settings of Application, so Dispose has to clear them
 * or they would leak into later tests.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Diary;

/// <summary>A menu scene with a diary of three entries, a zone of UTC+03:30 and a culture whose dates read day first.</summary>
public sealed class DiaryRig : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+0330", TimeSpan.FromHours(3.5), "Test", "Test");
    public static readonly CultureInfo DayFirst = CultureInfo.GetCultureInfo("en-GB");

    public DiaryRig()
    {
        Application.TimeZone = Zone;
        Application.Culture = DayFirst;
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the fixture is created before zone
    /// and culture are set; the scene is built later, in Start, and sees both.
    /// </summary>
    public LevelFixture Game { get; } = new();

    public DiaryManagement Diary { get; private set; } = null!;

    public GameObject Panel { get; private set; } = null!;

    public DateTime Now => Game.Host.Clock.UtcNow;

    /// <summary>Builds the menu with the diary panel (open unless told otherwise) and runs one frame.</summary>
    public void Start(Action? before = null, bool open = true, Action<Scene>? extra = null)
    {
        Game.Scene("Menu3D", scene =>
        {
            // Runs first, before the diary component exists, so it is the place to fill the store
            // or install overrides.
            before?.Invoke();
            var canvas = UiFactory.CreateCanvas("Menu");
            Panel = UiFactory.CreateRect("DiaryPanel", canvas.Transform, Vector2.Zero, Vector2.One).GameObject;
            // The panel gets its state before the component is added, so with open false the diary
            // begins on an inactive object.
            Panel.SetActive(open);
            Diary = Panel.AddComponent<DiaryManagement>();
            // Index i gives key "page" + i and sprite "p" + i; the tests compare against these
            // names.
            Diary.rewards = Enumerable.Range(0, 3).Select(i => new Reward { key = "page" + i, name = "روز " + i, content = "متن " + i, sprite = Sprite.Solid("p" + i) }).ToList();
            Diary.contentContainer = UiFactory.CreateRect("Content", Panel.Transform, Vector2.Zero, Vector2.One).Transform;
            Diary.rewardPrefab = Row(canvas.Transform);
            Diary.detailPanel = UiFactory.CreateRect("Detail", canvas.Transform, Vector2.Zero, Vector2.One).GameObject;
            UiFactory.CreateImage("Image", Diary.detailPanel.Transform, Vector2.Zero, Vector2.One, Color.White);
            Diary.detailPanel.SetActive(false);
            Diary.popupText = UiFactory.CreateText("Popup", canvas.Transform, "", Vector2.Zero, Vector2.One);
            // Runs last, once Diary is assigned and wired, so a test may still change its fields
            // before the scene starts.
            extra?.Invoke(scene);
        }, path: "Assets/Scenes/Menu3D");
        Game.Start("Menu3D");
        Game.Frames(1);
    }

    /// <summary>
    /// Builds the row template with the child names that Label and Press search for, then moves it
    /// off the canvas under a template root.
    /// </summary>
    private static GameObject Row(Transform canvas)
    {
        var row = UiFactory.CreateImage("Row", canvas, Vector2.Zero, new Vector2(300f, 80f), Color.White).GameObject;
        UiFactory.CreateImage("MainImage", row.Transform, Vector2.Zero, Vector2.One, Color.White);
        UiFactory.CreateButton("ClaimButton", row.Transform, "", Vector2.Zero, Vector2.One);
        UiFactory.CreateText("CountDownText", row.Transform, "", Vector2.Zero, Vector2.One, rightToLeft: true);
        UiFactory.CreateText("MainText", row.Transform, "", Vector2.Zero, Vector2.One, rightToLeft: true);
        row.Transform.SetParent(GameObject.CreateTemplate("Templates").Transform, false);
        return row;
    }

    /// <summary>
    /// Rows are addressed by child order, so index 0 is the entry page0.
    /// </summary>
    public Transform Row(int index) => Diary.contentContainer!.GetChild(index);

    public string Label(int index) => Row(index).Find("CountDownText")!.GameObject.GetComponent<Text>()!.Content;

    public string[] Labels => Enumerable.Range(0, 3).Select(Label).ToArray();

    public void Press(int index) => Row(index).Find("ClaimButton")!.GameObject.GetComponent<Button>()!.Press();

    public void Dispose()
    {
        // The game is shut down while the test zone and culture still hold; the overrides are
        // cleared afterwards.
        Game.Dispose();
        Application.TimeZone = null;
        Application.Culture = null;
    }
}
