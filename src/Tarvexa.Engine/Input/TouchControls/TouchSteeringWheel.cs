using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>
/// An on-screen wheel turned by dragging around its centre, up to ±<see cref="MaxAngle"/> degrees;
/// released, it returns to the middle. <see cref="Value"/> is -1 (full left) to 1 (full right).
/// Without a finger the steering keys turn it.
/// </summary>
public sealed class TouchSteeringWheel : TouchControl
{
    private float _lastPointerAngle;

    [field: Serialized] public float MaxAngle { get; set; } = 180f;

    /// <summary>Degrees a second the wheel turns back when let go.</summary>
    [field: Serialized] public float ReturnSpeed { get; set; } = 400f;

    /// <summary>Clockwise turn in degrees.</summary>
    public float Angle { get; private set; }

    public float Value => IsPressed || Input.State.SmoothedHorizontal == 0f
        ? MaxAngle > 0f ? MathUtil.Clamp(Angle / MaxAngle, -1f, 1f) : 0f
        : Input.State.SmoothedHorizontal;

    protected override void Pressed(Vector2 screenPoint) => _lastPointerAngle = PointerAngle(screenPoint);

    protected override void Dragged(Vector2 screenPoint, Vector2 delta)
    {
        var angle = PointerAngle(screenPoint);
        // Angles grow counter-clockwise; the wheel counts clockwise turns.
        Angle = MathUtil.Clamp(Angle - MathUtil.DeltaAngle(_lastPointerAngle, angle), -MaxAngle, MaxAngle);
        _lastPointerAngle = angle;
    }

    protected override void OnUpdate()
    {
        if (!IsPressed) Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
    }

    private float PointerAngle(Vector2 screenPoint)
    {
        var local = ToLocal(screenPoint) - RectTransform.Rect.Center;
        return MathF.Atan2(local.Y, local.X) * MathUtil.Rad2Deg;
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var shown = IsPressed ? Angle : Value * MaxAngle;
        context.FillSector(rect.Center, radius, radius * 0.78f, 0f, 360f, IsPressed ? PressedColor : KnobColor);
        context.FillSector(rect.Center, radius * 0.78f, 0f, 0f, 360f, new Color(0f, 0f, 0f, 0.2f));
        // The top marker shows the turn.
        context.FillSector(rect.Center, radius, radius * 0.7f, 80f - shown, 100f - shown, new Color(1f, 1f, 1f, 0.9f));
    }
}
