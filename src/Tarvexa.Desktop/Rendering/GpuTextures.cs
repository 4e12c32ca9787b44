/*
 * Creates GPU textures on demand and keeps them in three caches: scratch targets by name, render
 * targets by engine render texture, and uploaded pictures by engine texture. Callers ask for what
 * they need while drawing, and a missing entry is made on the spot. FreeReleased drops the targets
 * whose engine texture reports itself released; the rest live until Dispose. Callers borrow the
 * returned handles and must not unload them.
 */
using Raylib_cs;
using EngineRenderTexture = Tarvexa.Engine.Rendering.RenderTexture;
using EngineTexture = Tarvexa.Engine.Rendering.Texture;
using EngineTexture2D = Tarvexa.Engine.Rendering.Texture2D;

namespace Tarvexa.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, and the renderer's own scratch targets by name.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _scratch = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = [];
    private readonly Dictionary<EngineTexture2D, Texture2D> _pictures = [];
    private readonly List<EngineRenderTexture> _released = [];

    /// <summary>A target of exactly this size, made again when the size changed.</summary>
    public RenderTexture2D Scratch(string name, int width, int height)
    {
        // A collapsed window may ask for a zero or negative size; 0 x 50 becomes 1 x 50.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_scratch.TryGetValue(name, out var target))
        {
            if (target.Texture.Width == width && target.Texture.Height == height) return target;
            // This ends the old GPU target, so a handle kept from an earlier call with this name
            // must not be used after a size change.
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _scratch[name] = target;
        return target;
    }

    /// <summary>
    /// The size is read only when the target is first made; later calls return the cached one.
    /// </summary>
    public RenderTexture2D TargetOf(EngineRenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }
        return target;
    }

    /// <summary>What to sample for an engine texture; a picture is uploaded the first time it is drawn.</summary>
    public Texture2D TextureOf(EngineTexture texture)
    {
        switch (texture)
        {
            case EngineRenderTexture target:
                return TargetOf(target).Texture;
            case EngineTexture2D picture:
                // Pixels are read on the first request only; after that the cached upload is
                // returned.
                if (_pictures.TryGetValue(picture, out var uploaded)) return uploaded;
                uploaded = Upload(picture);
                _pictures[picture] = uploaded;
                return uploaded;
            default:
                throw new NotSupportedException($"Can't draw a {texture.GetType().Name}.");
        }
    }

    /// <summary>Frees the GPU side of render textures the game has released.</summary>
    public void FreeReleased()
    {
        // Released keys are gathered first and removed in a second loop, so the dictionary isn't
        // changed while its keys are enumerated. The list is a field so it can be reused between
        // calls.
        _released.Clear();
        foreach (var texture in _targets.Keys)
            if (texture.IsReleased) _released.Add(texture);
        foreach (var texture in _released)
        {
            Raylib.UnloadRenderTexture(_targets[texture]);
            _targets.Remove(texture);
        }
    }

    private static unsafe Texture2D Upload(EngineTexture2D picture)
    {
        fixed (byte* pixels = picture.TopDownRgba)
        {
            // The image only borrows the pinned managed pixels, so it must not go to UnloadImage,
            // which would free memory Raylib doesn't own.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        // Unloading needs a live GL context, so this must run before the window closes.
        foreach (var target in _scratch.Values) Raylib.UnloadRenderTexture(target);
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        foreach (var texture in _pictures.Values) Raylib.UnloadTexture(texture);
        _scratch.Clear();
        _targets.Clear();
        _pictures.Clear();
    }
}
