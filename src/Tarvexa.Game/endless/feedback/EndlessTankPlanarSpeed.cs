using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

/// <summary>A tank's ground speed: from its body when it is simulated, else from how far it moved since the last frame.</summary>
internal static class EndlessTankPlanarSpeed
{
    public static float Measure(Rigidbody? body, Vector3 previousPosition, Vector3 position, float deltaTime)
    {
        if (body && !body!.IsKinematic)
        {
            var velocity = body.Velocity;
            return MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        }
        var dx = position.X - previousPosition.X;
        var dz = position.Z - previousPosition.Z;
        return MathF.Sqrt(dx * dx + dz * dz) / deltaTime;
    }
}
