using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Draws world-space sprites as textured quads, turned to the camera when they are billboards.</summary>
internal sealed class SpriteDrawer
{
    private readonly GpuTextures _textures;

    public SpriteDrawer(GpuTextures textures) => _textures = textures;

    public void Draw(SpriteRenderer sprite, in ViewBasis view)
    {
        var picture = sprite.Sprite is { Shape: SpriteShape.Texture, Texture: Texture engineTexture } ? engineTexture : null;
        var texture = picture is null ? Rlgl.GetTextureIdDefault() : _textures.TextureOf(picture).Id;
        var uv = picture is null ? new Rect(0f, 0f, 1f, 1f) : sprite.Sprite!.UvRect;
        if (picture is RenderTexture) uv = new Rect(uv.X, 1f - uv.Y, uv.Width, -uv.Height); // GL targets are stored upside down
        var transform = sprite.Transform;
        var scale = transform.LossyScale;
        var (right, up) = sprite.Billboard ? (view.Right, view.Up) : (transform.Right, transform.Up);
        var half = new Vector2(sprite.Size.X * scale.X * 0.5f, sprite.Size.Y * scale.Y * 0.5f);
        var r = right * (sprite.FlipX ? -half.X : half.X);
        var u = up * half.Y;
        var c = transform.Position;
        var color = sprite.Color * (sprite.Sprite?.Tint ?? Tarvexa.Engine.Color.White);
        if (sprite.SharedMaterial is { } material) color *= sprite.ColorOf(material, Tarvexa.Engine.Rendering.Material.ColorId);
        QuadBatch.Begin(texture);
        QuadBatch.Quad(c - r - u, c + r - u, c + r + u, c - r + u, color, color, uv);
        QuadBatch.End();
    }
}
