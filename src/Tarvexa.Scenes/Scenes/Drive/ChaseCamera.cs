/*
 * Moves the camera to a point behind the target's level heading: at once on start, then by a
 * fraction each late update.
 */
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Drive;

/// <summary>Follows behind and above its target's heading, easing after it, and looks just over it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3.5f;
    public float Stiffness = 4f;

    protected override void OnStart() => Snap(1f);

    /// <summary>
    /// The exponential makes the easing independent of frame rate; at stiffness 4 and 1/60 s the
    /// blend is about 0.064.
    /// </summary>
    protected override void OnLateUpdate() => Snap(1f - MathF.Exp(-Stiffness * Time.DeltaTime));

    private void Snap(float blend)
    {
        if (Target is null || !Target) return;
        var heading = new Vector3(Target.Forward.X, 0f, Target.Forward.Z);
        // A target pointing straight up or down has no level heading, so world forward stands in.
        heading = heading.SqrMagnitude > 1e-6f ? heading.Normalized : Vector3.Forward;
        var wanted = Target.Position - heading * Distance + Vector3.Up * Height;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.Rotation = Quaternion.LookRotation(Target.Position + Vector3.Up - Transform.Position, Vector3.Up);
    }
}
