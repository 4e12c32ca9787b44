/*
 * Holds the colours, sizes and sprites of the admin console and the helpers its builders call to
 * make texts, buttons, inputs, switches, lists and row templates. The helpers wrap UiFactory: it
 * creates the object, and the helper then sets what differs, such as font size, colour or
 * overflow, and returns the component the caller needs. Text goes through with right-to-left
 * handling on. List and Row belong together, since List returns the content transform that Row
 * takes as its parent.
 */
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Admin.Desktop.Scenes;

/// <summary>The admin console's look: dark cards, small right-to-left labels, switches and list rows.</summary>
internal static class AdminUi
{
    public static readonly Color Backdrop = Color.FromBytes(10, 14, 20);
    public static readonly Color Card = Color.FromBytes(22, 30, 42, 245);
    public static readonly Color Muted = Color.FromBytes(150, 168, 186);
    public static readonly Color Value = Color.FromBytes(240, 196, 96);
    public const int LabelSize = 18;
    public const int RowSize = 20;

    /// <summary>
    /// Created once and used by CardPanel and Row alike, so a change here reaches cards and list
    /// rows together.
    /// </summary>
    public static Sprite CardSprite { get; } = Sprite.Rounded("Admin/Card", 12f);
    public static Sprite Pill { get; } = Sprite.Rounded("Admin/Pill", 13f);

    public static Image CardPanel(string name, Transform parent, Vector2 position, Vector2 size) =>
        UiFactory.CreateImage(name, parent, position, size, Card, CardSprite);

    public static Text Label(Transform parent, string content, Vector2 position, Vector2 size, int fontSize = LabelSize,
        TextAnchor alignment = TextAnchor.MiddleRight)
    {
        var text = UiFactory.CreateText("Label", parent, content, position, size, fontSize, alignment, rightToLeft: true);
        text.Color = Muted;
        return text;
    }

    /// <summary>A text whose content the panel sets: Persian shaping on, so names and messages read right to left.</summary>
    public static Text Field(string name, Transform parent, Vector2 position, Vector2 size, int fontSize = RowSize,
        TextAnchor alignment = TextAnchor.MiddleRight)
    {
        var text = UiFactory.CreateText(name, parent, "", position, size, fontSize, alignment, rightToLeft: true);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, int fontSize = 20)
    {
        var button = UiFactory.CreateButton(name, parent, label, position, size, rightToLeft: true);
        // CreateButton gets no font size, so it is set afterwards on the Text found below the
        // button. The lookup includes inactive children, and a button without a Text would fail
        // here.
        button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = fontSize;
        return button;
    }

    public static InputField Input(string name, Transform parent, string placeholder, Vector2 position, Vector2 size)
    {
        var field = UiFactory.CreateInputField(name, parent, placeholder, position, size, rightToLeft: true);
        foreach (var text in field.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = 20;
        return field;
    }

    public static Dropdown Dropdown(string name, Transform parent, IEnumerable<string> options, Vector2 position, Vector2 size)
    {
        var dropdown = UiFactory.CreateDropdown(name, parent, options, position, size, rightToLeft: true);
        dropdown.CaptionText!.FontSize = 20;
        return dropdown;
    }

    /// <summary>A labelled on-off switch: a pill track whose handle slides, with the label to its right.</summary>
    public static Toggle Switch(string name, Transform parent, string label, Vector2 position, float width)
    {
        var root = UiFactory.CreateRect(name, parent, position, new Vector2(width, 36f));
        // For a width of 340 the track spans x from -168 to -112 and the label from -102 to 170, a
        // gap of 10. The fixed 30, 34 and 68 keep that gap for other widths.
        var track = UiFactory.CreateImage("Track", root.Transform, new Vector2(-width / 2f + 30f, 0f), new Vector2(56f, 28f), Color.White, Pill);
        var handle = UiFactory.CreateImage("Handle", track.Transform, Vector2.Zero, new Vector2(22f, 22f), UiStyle.TextOnDark, UiStyle.Knob);
        handle.RaycastTarget = false;
        Label(root.Transform, label, new Vector2(34f, 0f), new Vector2(width - 68f, 36f), 20).Color = UiStyle.TextOnDark;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var look = root.GameObject.AddComponent<AdminToggleVisual>();
        look.track = track;
        look.handle = handle.RectTransform;
        return toggle;
    }

    /// <summary>A scrolling list; its rows are clones of an inactive template kept in the list's content.</summary>
    public static Transform List(Transform parent, Vector2 position, Vector2 size) =>
        UiFactory.CreateScrollView("List", parent, position, size, spacing: 6f).Content!.Transform;

    /// <summary>An inactive row template in the list: a card strip of the given height.</summary>
    public static T Row<T>(Transform content, float height = 52f) where T : Behaviour, new()
    {
        // The width is passed as 0 and just the height is fixed, here and as the preferred height.
        // Callers place columns up to about 600 units either side of the centre, so the list has
        // to give the row its width.
        var row = UiFactory.CreateImage("Row", content, Vector2.Zero, new Vector2(0f, height), Color.FromBytes(30, 40, 56, 235), CardSprite);
        row.RaycastTarget = false;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        row.GameObject.SetActive(false);
        return row.GameObject.AddComponent<T>();
    }

    /// <summary>The sixteen avatars as coloured discs, indexed by avatar id.</summary>
    public static Sprite?[] AvatarSprites() => Enumerable.Range(0, 16).Select(id =>
    {
        var sprite = Sprite.Circle("Admin/Avatar" + id);
        // Sixteen steps of 1/16 turn: id 0 gets hue 0, id 8 half a turn, and id 15 stops one step
        // short of repeating id 0.
        sprite.Tint = Hue(id / 16f);
        return (Sprite?)sprite;
    }).ToArray();

    // A soft colour around the colour wheel.
    private static Color Hue(float turn)
    {
        // Each channel peaks at 0.85 when turn equals its offset and is held at 0.45 once the
        // cosine drops below zero. Turn 0 gives (0.85, 0.45, 0.45), a red; turn 0.5 gives (0.45,
        // 0.65, 0.65), a teal.
        float Channel(float offset) => 0.45f + 0.4f * MathF.Max(0f, MathF.Cos((turn - offset) * MathF.Tau));
        return new Color(Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
    }
}
