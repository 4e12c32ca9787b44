namespace Tarvexa.Engine.Rendering;

/// <summary>A picture a camera draws into, shown elsewhere (a raw image in the UI, for example).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height)
    {
    }

    /// <summary>True after <see cref="Release"/>; the host then frees its GPU copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
