using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A flat picture in the world, optionally turned to face the camera (a billboard). A sprite with a texture
/// shows its texture region; any other sprite, or none, shows a plain quad of the colour.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Faces the camera that draws it instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    public bool FlipX { get; set; }

    public override Bounds Bounds => ToWorld(new Bounds(Vector3.Zero, new Vector3(Size.X, Size.Y, Billboard ? MathF.Max(Size.X, Size.Y) : 0f)));
}
