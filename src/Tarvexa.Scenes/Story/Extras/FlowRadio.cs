using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// The course's HUD and bookkeeping: two radio lines that follow each other and go, a stopwatch, a win panel that
/// stops time and switches off what still runs in the world, and the chapter flag of this level.
/// </summary>
public static class FlowRadio
{
    public const string FirstLine = "فرمانده: روی صفحه‌ها برو تا راه باز شود.";
    public const string SecondLine = "فرمانده: شیر گاز را ببند و بمب را خنثی کن.";
    public const float SecondLineAfter = 5f;
    public const float RadioOffAfter = 14f;

    /// <param name="stillRunning">Objects the win turns off: the wind and the slow motion, which would set time going again.</param>
    public static void Build(LevelSite site, GameObject[] stillRunning)
    {
        var first = Line("RadioLine1", site.Canvas, FirstLine);
        var second = Line("RadioLine2", site.Canvas, SecondLine);
        second.SetActive(false);
        var next = first.AddComponent<dialogact>();
        (next.timer, next.obj1, next.obj2) = (SecondLineAfter, first, second);
        var off = second.AddComponent<ActAfterSec2>();
        (off.timer, off.obj1) = (RadioOffAfter - SecondLineAfter, second);

        var stopwatch = SceneUi.Label("Stopwatch", site.Canvas, "00:00", new Vector2(0f, -90f), new Vector2(160f, 40f), 26);
        SceneUi.Anchor(stopwatch.RectTransform, 0.5f, 1f);
        stopwatch.GameObject.AddComponent<LevelTimer>();

        var end = site.Hud.WinPanel.AddComponent<LoseOrWinEvent>();
        end.FalseGameObject = stillRunning;
        site.Hud.WinPanel.AddComponent<timestop>();

        site.Rules.AddComponent<loadlvlstart>().NexLevelName = LegacyChapterKeys.LevelKey(site.Spec.Season, site.Spec.Level);
        var marker = new GameObject("Course Marker");
        marker.AddComponent<LoadLevel>().NexLevelName = StoryScenes.StoryLevelScene(site.Spec.Season, site.Spec.Level + 1);
        marker.AddComponent<iran_Khobe_Shoma_ham_nasb_konid_XD>();
    }

    private static GameObject Line(string name, Transform canvas, string text)
    {
        var plate = SceneUi.Backing(name, canvas, new Vector2(0f, -150f), new Vector2(640f, 48f), 0.5f, 1f);
        SceneUi.Label("Text", plate.Transform, text, Vector2.Zero, new Vector2(620f, 44f), 24);
        return plate.GameObject;
    }
}
