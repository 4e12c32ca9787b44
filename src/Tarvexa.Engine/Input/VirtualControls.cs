namespace Tarvexa.Engine.Input;

/// <summary>An on-screen button with a name that the Input facade reports as held.</summary>
public interface IVirtualButton
{
    string ButtonName { get; }
    bool IsHeld { get; }
    bool WentDown { get; }
    bool WentUp { get; }
}

/// <summary>An on-screen stick: its vector while a finger drags it.</summary>
public interface IVirtualJoystick
{
    bool IsTouched { get; }
    Vector2 TouchVector { get; }
}

/// <summary>The on-screen controls currently enabled; they add themselves when enabled and leave when disabled.</summary>
public static class VirtualControls
{
    private static readonly List<IVirtualButton> ButtonList = new();
    private static readonly List<IVirtualJoystick> JoystickList = new();

    public static IReadOnlyList<IVirtualButton> Buttons => ButtonList;
    public static IReadOnlyList<IVirtualJoystick> Joysticks => JoystickList;

    public static void Add(IVirtualButton button)
    {
        if (!ButtonList.Contains(button)) ButtonList.Add(button);
    }

    public static void Remove(IVirtualButton button) => ButtonList.Remove(button);

    public static void Add(IVirtualJoystick joystick)
    {
        if (!JoystickList.Contains(joystick)) JoystickList.Add(joystick);
    }

    public static void Remove(IVirtualJoystick joystick) => JoystickList.Remove(joystick);

    /// <summary>The vector of the first touched stick, or zero.</summary>
    public static Vector2 TouchedJoystickVector()
    {
        foreach (var joystick in JoystickList)
            if (joystick.IsTouched) return joystick.TouchVector;
        return Vector2.Zero;
    }

    public static bool Any(string name, Func<IVirtualButton, bool> test)
    {
        foreach (var button in ButtonList)
            if (button.ButtonName == name && test(button)) return true;
        return false;
    }

    public static bool Exists(string name) => ButtonList.Any(b => b.ButtonName == name);

    public static void Clear()
    {
        ButtonList.Clear();
        JoystickList.Clear();
    }
}
