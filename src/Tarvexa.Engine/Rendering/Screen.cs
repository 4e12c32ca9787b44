namespace Tarvexa.Engine.Rendering;

/// <summary>The drawing surface: its size in pixels (origin at the bottom left), the display and the safe area.</summary>
public static class Screen
{
    private static Rect? _safeArea;

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static FullScreenMode FullScreenMode { get; private set; } = FullScreenMode.Windowed;

    /// <summary>The main display, or none when the host knows no display.</summary>
    public static DisplayInfo? MainDisplay { get; set; }

    /// <summary>The area free of notches and rounded corners; the whole screen unless set.</summary>
    public static Rect SafeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Raised after <see cref="SetResolution"/>; the host resizes its window.</summary>
    public static event Action? ResolutionChanged;

    /// <summary>Asks for a new size and mode; the size reads back at once.</summary>
    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
        FullScreenMode = mode;
        ResolutionChanged?.Invoke();
    }

    /// <summary>The host reports the surface it draws on.</summary>
    public static void SetSurfaceSize(int width, int height)
    {
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
    }
}
