namespace Tarvexa.Engine.Input;

public enum CursorLockMode
{
    None = 0,
    /// <summary>Held in the window and moving the view only.</summary>
    Locked = 1,
}

/// <summary>The platform's mouse cursor; the desktop window applies these every frame.</summary>
public static class Cursor
{
    public static bool Visible { get; set; } = true;

    public static CursorLockMode LockState { get; set; }
}
