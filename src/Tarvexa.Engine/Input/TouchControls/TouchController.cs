namespace Tarvexa.Engine.Input;

/// <summary>
/// A legacy controller of the touch kit: it owns a list of controls and hit-tests them with
/// positions measured from the screen's TOP-left corner, as the legacy kit does.
/// </summary>
public sealed class TouchController : Behaviour
{
    [field: Serialized] public List<TouchControl> Controls { get; set; } = new();

    public int ControlCount => Controls.Count;

    public TouchControl GetControl(int index) => Controls[index];

    /// <summary>Whether the control at the index covers a top-left-origin position (any pointer hits).</summary>
    public bool HitTest(int index, Vector2 topLeftPosition, int pointerId)
    {
        var control = Controls[index];
        if (control is null || !control) return false;
        var screen = new Vector2(topLeftPosition.X, Tarvexa.Engine.UI.UiScreen.Size.Y - topLeftPosition.Y);
        return control.HitTest(screen);
    }

    /// <summary>Whether any enabled touch zone of this controller is pressed.</summary>
    public bool AnyZonePressed => Controls.Any(c => c is SuperTouchZone { IsActiveAndEnabled: true, IsPressed: true });
}
