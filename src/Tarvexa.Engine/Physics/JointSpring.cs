namespace Tarvexa.Engine.Physics;

/// <summary>A hinge spring pulling toward <see cref="TargetPosition"/> (degrees).</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
