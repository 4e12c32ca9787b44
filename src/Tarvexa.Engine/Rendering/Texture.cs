using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Rendering;

/// <summary>An image the renderer and the UI can draw; the host keeps the GPU copy.</summary>
public abstract class Texture : IUiTexture
{
    protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
}
