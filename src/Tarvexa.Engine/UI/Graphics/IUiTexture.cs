namespace Tarvexa.Engine.UI;

/// <summary>A texture the UI can show (a render texture, a loaded image); the painter knows how to bind it.</summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }
}
