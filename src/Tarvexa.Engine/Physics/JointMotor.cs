namespace Tarvexa.Engine.Physics;

/// <summary>A hinge motor: turns toward <see cref="TargetVelocity"/> (degrees per second) with at most <see cref="Force"/> torque.</summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;

    public JointMotor(float targetVelocity, float force)
    {
        TargetVelocity = targetVelocity;
        Force = force;
    }
}
