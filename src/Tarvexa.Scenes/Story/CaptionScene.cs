using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>Stand-in endings: a caption over a dark backdrop and a way back to the menu.</summary>
public static class CaptionScene
{
    /// <summary>How long an ending stays before the older menu takes over.</summary>
    public const float EndingSeconds = 20f;

    /// <summary>How long the season's opening plays before its first level.</summary>
    public const float OpeningSeconds = 8f;

    /// <summary>
    /// An ending with a button back to the menu (time running again), giving way to the older menu when left alone.
    /// </summary>
    public static void Ending(string caption)
    {
        var canvas = Backdrop(caption);
        var leave = new GameObject("Leave");
        leave.SetActive(false);
        leave.AddComponent<loadlvl>().currentlvl = StoryScenes.MenuScene;
        var back = SceneUi.PersianButton("Back", canvas.Transform, "بازگشت به منو", new Vector2(0f, -160f), new Vector2(300f, 64f));
        back.OnClick.Bind(leave, l => l.SetActive(true));
        canvas.GameObject.AddComponent<loadmenu>().timer = EndingSeconds;
    }

    /// <summary>A season's opening: its caption for a while, then its first level; the skip button goes there at once.</summary>
    public static void Opening(string caption, string firstLevel)
    {
        var canvas = Backdrop(caption);
        var next = canvas.GameObject.AddComponent<loadlevleaftersec>();
        (next.levelname, next.timer) = (firstLevel, OpeningSeconds);
        var skip = SceneUi.PersianButton("Skip", canvas.Transform, "رد کردن", new Vector2(0f, -160f), new Vector2(300f, 64f));
        skip.OnClick.Bind(next, n => n.SkipLevel());
    }

    private static Canvas Backdrop(string caption)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = ClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(10, 12, 16);
        var canvas = UiFactory.CreateCanvas("CaptionCanvas");
        var text = SceneUi.Label("Caption", canvas.Transform, caption, new Vector2(0f, 40f), new Vector2(1000f, 160f), 40);
        text.Color = SceneUi.StarGold;
        return canvas;
    }
}
