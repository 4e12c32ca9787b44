/*
 * Holds the shared colours, sizes and sprites that UiFactory reads when it builds controls. Each
 * sprite is created once, when the type is initialised, and handed out as the same object, so a
 * change to one is seen wherever that object is used. UiSystem's constructor calls RegisterSprites
 * to make the shapes available by name.
 */
namespace Tarvexa.Engine.UI;

/// <summary>The default look of the UI: a dark, slightly translucent theme with a warm accent, and its shapes.</summary>
public static class UiStyle
{
    public static readonly Color PanelColor = Color.FromBytes(18, 22, 30, 235);
    public static readonly Color ButtonNormal = Color.FromBytes(44, 62, 84);
    public static readonly Color ButtonPressed = Color.FromBytes(30, 42, 58);
    public static readonly Color FieldColor = Color.FromBytes(12, 15, 21, 230);
    public static readonly Color Accent = Color.FromBytes(232, 168, 56);
    public static readonly Color BorderColor = new(1f, 1f, 1f, 0.16f);
    public static readonly Color TextOnDark = Color.FromBytes(236, 239, 244);
    public static readonly Color ButtonText = Color.FromBytes(244, 246, 250);
    public static readonly Color PlaceholderText = new(0.85f, 0.88f, 0.93f, 0.45f);
    /// <summary>
    /// Matches Accent at 0.35 opacity: 232, 168 and 56 over 255 give about 0.91, 0.66 and 0.22, so
    /// a new accent needs new numbers here.
    /// </summary>
    public static readonly Color SelectionColor = new(0.91f, 0.66f, 0.22f, 0.35f);

    public const float Radius = 14f;
    public const float SmallRadius = 8f;
    public const int FontSize = 26;
    public const int ImmediateFontSize = 18;

    public static Sprite Panel { get; } = Sprite.Rounded("UI/Panel", Radius);
    /// <summary>
    /// Static initialisers run in textual order, so BorderColor has to stay above the sprites that
    /// read it; declared below them, it would still hold its default value here.
    /// </summary>
    public static Sprite ButtonSprite { get; } = new Func<Sprite>(() =>
    {
        var sprite = Sprite.Rounded("UI/Button", 12f);
        sprite.OutlineColor = BorderColor;
        sprite.OutlineWidth = 1.5f;
        return sprite;
    })();
    public static Sprite Field { get; } = new Func<Sprite>(() =>
    {
        var sprite = Sprite.Rounded("UI/Field", SmallRadius);
        sprite.OutlineColor = BorderColor;
        sprite.OutlineWidth = 1.5f;
        return sprite;
    })();
    public static Sprite Solid { get; } = Sprite.Solid("UI/Solid");
    public static Sprite Knob { get; } = Sprite.Circle("UI/Knob");
    public static Sprite RingSprite { get; } = Sprite.Ring("UI/Ring", 0.18f);
    public static Sprite Check { get; } = Sprite.Rounded("UI/Checkmark", 4f);
    public static Sprite Arrow { get; } = Sprite.Triangle("UI/Arrow");

    /// <summary>Registers the default shapes by name ("UI/Button", "UI/Knob", …) for scenes and data assets.</summary>
    public static void RegisterSprites()
    {
        foreach (var sprite in new[] { Panel, ButtonSprite, Field, Solid, Knob, RingSprite, Check, Arrow }) sprite.Register();
    }
}
