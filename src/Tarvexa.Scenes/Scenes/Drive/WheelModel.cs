using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.Drive;

/// <summary>Puts a wheel's model where its collider says the wheel is: on the suspension, steered and spinning.</summary>
public sealed class WheelModel : Behaviour
{
    public WheelCollider? Wheel;

    /// <summary>Turns the Y-aligned cylinder model onto the wheel's axle.</summary>
    private static readonly Quaternion OnAxle = Quaternion.Euler(0f, 0f, 90f);

    protected override void OnLateUpdate()
    {
        if (Wheel is null || !Wheel) return;
        Wheel.GetWorldPose(out var position, out var rotation);
        Transform.Position = position;
        Transform.Rotation = rotation * OnAxle;
    }
}
