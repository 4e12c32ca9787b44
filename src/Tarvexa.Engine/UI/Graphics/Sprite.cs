namespace Tarvexa.Engine.UI;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Star, Texture }

/// <summary>
/// What an image shows: a generated shape (solid, rounded, disc, ring, upward triangle, five-pointed star), optionally
/// outlined, or a region of a texture. Registered by name so data assets and scenes can name it.
/// </summary>
public sealed class Sprite : EngineObject, INamedResource
{
    private Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public override string Name { get; set; }

    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float RingThickness { get; set; } = 0.2f;

    /// <summary>Multiplied with the image's colour (lets one sprite carry its own shade).</summary>
    public Color Tint { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth { get; set; }

    public IUiTexture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public static Sprite Solid(string name) => new(name, SpriteShape.Rectangle);

    public static Sprite Rounded(string name, float cornerRadius) => new(name, SpriteShape.RoundedRectangle) { CornerRadius = cornerRadius };

    public static Sprite Circle(string name) => new(name, SpriteShape.Circle);

    public static Sprite Ring(string name, float thickness) => new(name, SpriteShape.Ring) { RingThickness = thickness };

    public static Sprite Triangle(string name) => new(name, SpriteShape.Triangle);

    /// <summary>A five-pointed star, one point up.</summary>
    public static Sprite Star(string name) => new(name, SpriteShape.Star);

    public static Sprite FromTexture(string name, IUiTexture texture, Rect? uv = null) =>
        new(name, SpriteShape.Texture) { Texture = texture, UvRect = uv ?? new Rect(0f, 0f, 1f, 1f) };

    /// <summary>Makes the sprite findable by its name.</summary>
    public Sprite Register()
    {
        NamedResources.Register(Name, this);
        return this;
    }

    public static Sprite? Find(string name) => NamedResources.TryGet<Sprite>(name, out var sprite) ? sprite : null;

    public override string ToString() => Name;
}
