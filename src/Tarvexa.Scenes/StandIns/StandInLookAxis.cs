using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The scene binding that feeds the older look: the touch field's drag of this frame becomes its look axis.</summary>
public sealed class StandInLookAxis : Behaviour
{
    /// <summary>Axis units per dragged pixel, so a drag turns about as far as with the newer look.</summary>
    public float perPixel = 0.15f;
    public FixedTouchField? field;
    public mouseLook2? look;

    protected override void OnUpdate()
    {
        if (field && look) look!.lookAxis = field!.TouchDist * perPixel;
    }
}
