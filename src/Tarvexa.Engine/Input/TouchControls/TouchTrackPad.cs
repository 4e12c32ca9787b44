using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Input;

/// <summary>An area that reports how far the finger dragged on it this frame, in pixels (look around, orbit).</summary>
public sealed class TouchTrackPad : TouchControl
{
    private Vector2 _delta;
    private int _deltaFrame = -1;

    /// <summary>Drawn faintly so the player sees where it is; 0 hides it.</summary>
    [field: Serialized] public float Visibility { get; set; }

    public Vector2 Delta => _deltaFrame == Time.FrameCount ? _delta : Vector2.Zero;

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
