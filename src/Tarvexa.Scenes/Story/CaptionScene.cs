using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>Stand-in cut-scenes and endings: a caption over a dark backdrop, then the next scene.</summary>
public static class CaptionScene
{
    /// <summary>A cut-scene that plays for a few seconds and then loads its level.</summary>
    public static void CutScene(string caption, string level)
    {
        var canvas = Backdrop(caption);
        var timer = canvas.GameObject.AddComponent<StandInSceneTimer>();
        timer.nextScene = level;
        var skip = SceneUi.PersianButton("Skip", canvas.Transform, "رد کردن", new Vector2(-100f, 50f), new Vector2(160f, 56f));
        SceneUi.Anchor(skip.RectTransform, 1f, 0f);
        skip.OnClick.Bind(timer, t => SceneManager.LoadScene(t.nextScene));
    }

    /// <summary>An ending with a button back to the menu.</summary>
    public static void Ending(string caption)
    {
        var canvas = Backdrop(caption);
        var back = SceneUi.PersianButton("Back", canvas.Transform, "بازگشت به منو", new Vector2(0f, -160f), new Vector2(300f, 64f));
        back.OnClick.Bind(back, _ => SceneManager.LoadScene(StoryScenes.MenuScene));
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
