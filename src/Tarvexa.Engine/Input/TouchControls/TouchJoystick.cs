using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>
/// An on-screen stick: dragging the knob away from the centre gives a vector up to length 1
/// (a dead zone in the middle). Without a finger on it, the movement keys drive it.
/// </summary>
public class TouchJoystick : TouchControl, IVirtualJoystick
{
    private Vector2 _touchVector;

    /// <summary>How far the knob travels, as a fraction of half the control's smaller side.</summary>
    [field: Serialized] public float HandleRange { get; set; } = 1f;
    [field: Serialized] public float DeadZone { get; set; } = 0.08f;

    /// <summary>Where the stick's centre is, in local units (the floating stick moves it).</summary>
    protected Vector2 Centre { get; set; }

    public bool IsTouched => IsPressed;

    public Vector2 TouchVector => IsPressed ? _touchVector : Vector2.Zero;

    /// <summary>The stick's vector: the finger's while touched, else the movement keys'.</summary>
    public Vector2 Vector => IsPressed
        ? _touchVector
        : Vector2.ClampMagnitude(new Vector2(Input.State.SmoothedHorizontal, Input.State.SmoothedVertical), 1f);

    public float Horizontal => Vector.X;
    public float Vertical => Vector.Y;
    public Vector2 Direction => Vector;

    protected virtual float Radius => MathF.Min(RectTransform.Size.X, RectTransform.Size.Y) * 0.5f * MathF.Max(HandleRange, 0.01f);

    protected override void Pressed(Vector2 screenPoint) => Follow(screenPoint);

    protected override void Dragged(Vector2 screenPoint, Vector2 delta) => Follow(screenPoint);

    protected override void Released() => _touchVector = Vector2.Zero;

    private void Follow(Vector2 screenPoint)
    {
        var offset = (ToLocal(screenPoint) - Centre) / Radius;
        var length = offset.Magnitude;
        if (length <= DeadZone) _touchVector = Vector2.Zero;
        else _touchVector = offset / length * MathUtil.InverseLerp(DeadZone, 1f, MathF.Min(length, 1f));
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var radius = Radius;
        context.FillSector(Centre, radius, radius * 0.86f, 0f, 360f, BaseColor);
        context.FillSector(Centre, radius * 0.86f, 0f, 0f, 360f, new Color(0f, 0f, 0f, 0.18f));
        var knob = Centre + Vector * radius * 0.6f;
        context.FillSector(knob, radius * 0.4f, 0f, 0f, 360f, IsPressed ? PressedColor : KnobColor);
    }
}
