using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>
/// An area that reports how far the finger dragged on it this frame, in pixels (look around, orbit). When it names
/// axes (such as "Mouse X" and "Mouse Y") it feeds them with its drag, scaled like the mouse's motion, and while it
/// is enabled the mouse moving elsewhere no longer does. It stands for the world view: a click on it is a click of the game.
/// </summary>
public sealed class TouchTrackPad : TouchControl, IVirtualAxes, IWorldViewSurface
{
    private Vector2 _delta;
    private int _deltaFrame = -1;

    /// <summary>Drawn faintly so the player sees where it is; 0 hides it.</summary>
    [field: Serialized] public float Visibility { get; set; }

    /// <summary>The axis fed by the horizontal drag; empty feeds none.</summary>
    [field: Serialized] public string HorizontalAxis { get; set; } = "";

    /// <summary>The axis fed by the vertical drag (upwards positive); empty feeds none.</summary>
    [field: Serialized] public string VerticalAxis { get; set; } = "";

    public Vector2 Delta => _deltaFrame == Time.FrameCount ? _delta : Vector2.Zero;

    public bool TryRead(string axisName, out float value)
    {
        value = 0f;
        if (axisName.Length == 0) return false;
        if (axisName == HorizontalAxis) value = Delta.X * DesktopBindings.MouseAxisScale;
        else if (axisName == VerticalAxis) value = Delta.Y * DesktopBindings.MouseAxisScale;
        else return false;
        return true;
    }

    protected override void Dragged(Vector2 screenPoint, Vector2 delta)
    {
        if (_deltaFrame != Time.FrameCount) _delta = Vector2.Zero;
        _delta += delta;
        _deltaFrame = Time.FrameCount;
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        if (Visibility > 0f) context.FillRoundedRect(RectTransform.Rect, 18f, new Color(1f, 1f, 1f, 0.08f * Visibility));
    }
}
