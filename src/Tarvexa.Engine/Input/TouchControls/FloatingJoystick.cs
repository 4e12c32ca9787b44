using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>A stick that appears where the finger lands inside its area (the whole control) and follows from there.</summary>
public sealed class FloatingJoystick : TouchJoystick
{
    /// <summary>Size of the stick drawn at the touch, in canvas units.</summary>
    [field: Serialized] public float StickSize { get; set; } = 220f;

    protected override float Radius => StickSize * 0.5f;

    private Vector2 RestCentre
    {
        get
        {
            var rect = RectTransform.Rect;
            var half = StickSize * 0.5f;
            return new Vector2(rect.XMin + half + 40f, rect.YMin + half + 40f);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Centre = RestCentre;
    }

    protected override void Pressed(Vector2 screenPoint)
    {
        Centre = ToLocal(screenPoint);
        base.Pressed(screenPoint);
    }

    protected override void Released()
    {
        base.Released();
        Centre = RestCentre;
    }

    protected internal override void Paint(in UiDrawContext context)
    {
        var radius = StickSize * 0.5f;
        var alpha = IsPressed ? 1f : 0.6f;
        context.FillSector(Centre, radius, radius * 0.86f, 0f, 360f, BaseColor * new Color(1f, 1f, 1f, alpha));
        var knob = Centre + Vector * radius * 0.6f;
        context.FillSector(knob, radius * 0.4f, 0f, 0f, 360f, (IsPressed ? PressedColor : KnobColor) * new Color(1f, 1f, 1f, alpha));
    }
}
