using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>Stand-in endings: a caption over a dark backdrop and a way back to the menu.</summary>
public static class CaptionScene
{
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
