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

/// <summary>An on-screen control that feeds named axes; while enabled it is the only source of those axes.</summary>
public interface IVirtualAxes
{
    /// <summary>The axis value when this control feeds the named axis.</summary>
    bool TryRead(string axisName, out float value);
}

/// <summary>The on-screen controls currently enabled; they add themselves when enabled and leave when disabled.</summary>
public static class VirtualControls
{
    private static readonly List<IVirtualButton> ButtonList = new();
    private static readonly List<IVirtualJoystick> JoystickList = new();
    private static readonly List<IVirtualAxes> AxesList = new();

    public static IReadOnlyList<IVirtualButton> Buttons => Pruned(ButtonList);
    public static IReadOnlyList<IVirtualJoystick> Joysticks => Pruned(JoystickList);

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

    public static void Add(IVirtualAxes axes)
    {
        if (!AxesList.Contains(axes)) AxesList.Add(axes);
    }

    public static void Remove(IVirtualAxes axes) => AxesList.Remove(axes);

    /// <summary>Lists an on-screen control under each kind of input it feeds.</summary>
    internal static void Add(TouchControl control)
    {
        if (control is IVirtualButton button) Add(button);
        if (control is IVirtualJoystick joystick) Add(joystick);
        if (control is IVirtualAxes axes) Add(axes);
    }

    internal static void Remove(TouchControl control)
    {
        if (control is IVirtualButton button) Remove(button);
        if (control is IVirtualJoystick joystick) Remove(joystick);
        if (control is IVirtualAxes axes) Remove(axes);
    }

    /// <summary>The value of a named axis fed by an on-screen control: the strongest of those that feed it.</summary>
    public static bool TryReadAxis(string axisName, out float value)
    {
        value = 0f;
        var fed = false;
        foreach (var axes in Pruned(AxesList))
        {
            if (!axes.TryRead(axisName, out var own)) continue;
            if (!fed || MathF.Abs(own) > MathF.Abs(value)) value = own;
            fed = true;
        }
        return fed;
    }

    /// <summary>The vector of the first touched stick, or zero.</summary>
    public static Vector2 TouchedJoystickVector()
    {
        foreach (var joystick in Pruned(JoystickList))
            if (joystick.IsTouched) return joystick.TouchVector;
        return Vector2.Zero;
    }

    public static bool Any(string name, Func<IVirtualButton, bool> test)
    {
        foreach (var button in Pruned(ButtonList))
            if (button.ButtonName == name && test(button)) return true;
        return false;
    }

    public static bool Exists(string name) => Pruned(ButtonList).Any(b => b.ButtonName == name);

    /// <summary>Drops controls of an earlier runtime (a finished headless run in this process) or destroyed ones.</summary>
    private static List<T> Pruned<T>(List<T> controls) where T : class
    {
        var runtime = GameRuntime.Current;
        for (var i = controls.Count - 1; i >= 0; i--)
            if (controls[i] is Component component && (!component || component.GameObject.Runtime != runtime))
                controls.RemoveAt(i);
        return controls;
    }

    public static void Clear()
    {
        ButtonList.Clear();
        JoystickList.Clear();
        AxesList.Clear();
    }
}
