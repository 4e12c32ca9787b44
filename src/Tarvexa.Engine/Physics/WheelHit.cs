namespace Tarvexa.Engine.Physics;

/// <summary>Where a wheel touches the ground and how its tyre slips.</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The tyre's rolling direction on the ground.</summary>
    public Vector3 ForwardDir;
    /// <summary>The tyre's right side direction on the ground.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension force pressing the tyre down, newtons.</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
}
