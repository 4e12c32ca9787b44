/*
 * Builds each sprite's four corners from its centre plus scaled half-width and half-height axes,
 * then sends them as one quad batch per sprite.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Draws world-space sprites as textured quads, turned to the camera when they are billboards.</summary>
internal sealed class SpriteDrawer
{
    private readonly GpuTextures _textures;

    public SpriteDrawer(GpuTextures textures) => _textures = textures;

    public void Draw(SpriteRenderer sprite, in ViewBasis view)
    {
        // A sprite without a texture takes Raylib's default texture id, so it shows as its plain
        // colour.
        var texture = sprite.Texture is { } engineTexture ? _textures.TextureOf(engineTexture).Id : Rlgl.GetTextureIdDefault();
        var transform = sprite.Transform;
        var scale = transform.LossyScale;
        var (right, up) = sprite.Billboard ? (view.Right, view.Up) : (transform.Right, transform.Up);
        var half = new Vector2(sprite.Size.X * scale.X * 0.5f, sprite.Size.Y * scale.Y * 0.5f);
        // Negating the right axis mirrors the quad about its centre while the texture corners stay
        // put.
        var r = right * (sprite.FlipX ? -half.X : half.X);
        var u = up * half.Y;
        var c = transform.Position;
        // The material's colour multiplies the sprite's own, so white on either side leaves the
        // other unchanged.
        var color = sprite.SharedMaterial is { } material
            ? sprite.Color * sprite.ColorOf(material, Tarvexa.Engine.Rendering.Material.ColorId)
            : sprite.Color;
        QuadBatch.Begin(texture);
        QuadBatch.Quad(c - r - u, c + r - u, c + r + u, c - r + u, color, color);
        QuadBatch.End();
    }
}
