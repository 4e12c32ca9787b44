using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The main page's column of feature buttons along the right edge, one slot per feature.</summary>
public static class FeatureButtons
{
    public const int GallerySlot = 0;
    public const int DiarySlot = 1;
    public const int ShareSlot = 2;

    public static Button Add(GameObject mainPage, string name, string label, int slot)
    {
        var button = SceneUi.PersianButton(name, mainPage.Transform, label, new Vector2(-180f, 60f - slot * 84f), new Vector2(320f, 66f));
        SceneUi.Anchor(button.RectTransform, 1f, 0.5f);
        return button;
    }

    /// <summary>A dimmed full-screen layer on its own canvas for a feature's panels, hidden until opened.</summary>
    public static Transform Canvas(string name, int sortingOrder) => UiFactory.CreateCanvas(name, sortingOrder).Transform;

    public static Image Shade(string name, Transform canvas)
    {
        var shade = SceneUi.FullScreenImage(name, canvas, new Color(0.01f, 0.015f, 0.025f, 0.82f));
        shade.GameObject.SetActive(false);
        return shade;
    }

    public static Button CloseButton(Transform panel, GameObject closes, Vector2 position)
    {
        var close = SceneUi.PersianButton("Close", panel, "بستن", position, new Vector2(160f, 54f));
        close.OnClick.Bind(closes, target => target.SetActive(false));
        return close;
    }
}
