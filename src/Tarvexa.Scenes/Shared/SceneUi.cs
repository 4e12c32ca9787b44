using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Shared;

/// <summary>Layout helpers the stand-in scenes share: anchored rectangles, Persian labels and star icons.</summary>
public static class SceneUi
{
    public static readonly Color StarGold = Color.FromBytes(255, 196, 48);
    public static readonly Color StarEmpty = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Overlay = Color.FromBytes(8, 10, 14);
    public static readonly Color HudBacking = Color.FromBytes(10, 12, 16, 150);

    public static Sprite StarSprite { get; } = Sprite.Star("Stand-in/Star");

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = UiFactory.CreateRect(name, parent, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image FullScreenImage(string name, Transform parent, Color color)
    {
        var image = Fill(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A right-to-left label, shaped as it is drawn.</summary>
    public static Text Label(string name, Transform parent, string content, Vector2 position, Vector2 size, int fontSize = UiStyle.FontSize) =>
        UiFactory.CreateText(name, parent, content, position, size, fontSize, TextAnchor.MiddleCenter, rightToLeft: true);

    /// <summary>A menu panel that hides what lies under it, so its texts never mix with the page behind.</summary>
    public static Image SolidPanel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.CreatePanel(name, parent, position, size);
        panel.Color = UiStyle.PanelColor with { A = 1f };
        return panel;
    }

    /// <summary>A dark rounded plate that keeps HUD texts and icons readable over a bright scene.</summary>
    public static Image Backing(string name, Transform parent, Vector2 position, Vector2 size, float anchorX, float anchorY)
    {
        var plate = UiFactory.CreateImage(name, parent, position, size, HudBacking, UiStyle.Panel);
        plate.RaycastTarget = false;
        Anchor(plate.RectTransform, anchorX, anchorY);
        return plate;
    }

    public static Button PersianButton(string name, Transform parent, string label, Vector2 position, Vector2 size) =>
        UiFactory.CreateButton(name, parent, label, position, size, rightToLeft: true);

    /// <summary>An empty star slot with the filled star as its first child (shown per earned star).</summary>
    public static GameObject StarSlot(string name, Transform parent, Vector2 position, float size)
    {
        var slot = UiFactory.CreateImage(name, parent, position, new Vector2(size, size), StarEmpty, StarSprite);
        slot.RaycastTarget = false;
        var filled = UiFactory.CreateImage("Filled", slot.Transform, Vector2.Zero, new Vector2(size, size), StarGold, StarSprite);
        filled.RaycastTarget = false;
        filled.GameObject.SetActive(false);
        return slot.GameObject;
    }

    public static void Anchor(RectTransform rect, float x, float y)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
    }
}
