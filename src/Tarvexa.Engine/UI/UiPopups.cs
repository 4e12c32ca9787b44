namespace Tarvexa.Engine.UI;

/// <summary>Something drawn above every canvas that takes the pointer first while open (a dropdown's list).</summary>
public interface IUiPopup
{
    bool IsOpen { get; }

    void Paint(IUiPainter painter, float screenHeight);

    /// <summary>A press somewhere on screen (bottom-left origin): true when the pop-up took it.</summary>
    bool HandlePress(Vector2 screenPoint);
}

/// <summary>The open pop-ups, newest on top.</summary>
public static class UiPopups
{
    private static readonly List<IUiPopup> Open = new();

    public static void Show(IUiPopup popup)
    {
        Open.Remove(popup);
        Open.Add(popup);
    }

    public static void Hide(IUiPopup popup) => Open.Remove(popup);

    internal static bool HandlePress(Vector2 screenPoint)
    {
        Open.RemoveAll(p => !p.IsOpen);
        for (var i = Open.Count - 1; i >= 0; i--)
            if (Open[i].HandlePress(screenPoint)) return true;
        return false;
    }

    internal static void Draw(IUiPainter painter, float screenHeight)
    {
        Open.RemoveAll(p => !p.IsOpen);
        foreach (var popup in Open.ToArray()) popup.Paint(painter, screenHeight);
    }
}
