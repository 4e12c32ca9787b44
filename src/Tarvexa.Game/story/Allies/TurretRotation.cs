using Tarvexa.Engine;

/// <summary>A turret that swings level toward a player in range and back to its mount's heading otherwise.</summary>
public sealed class TurretRotation : Behaviour
{
    public Transform? player;
    public float rotationSpeed = 100f;
    public float detectionRange = 15f;

    protected override void OnUpdate()
    {
        if (!player) return;
        var toPlayer = player!.Position - Transform.Position;
        var heading = toPlayer.Magnitude <= detectionRange ? toPlayer : (Transform.Parent ? Transform.Parent!.Forward : Vector3.Forward);
        heading.Y = 0f;
        if (heading.SqrMagnitude < 1e-8f) return;
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(heading), rotationSpeed * Time.DeltaTime);
    }
}
