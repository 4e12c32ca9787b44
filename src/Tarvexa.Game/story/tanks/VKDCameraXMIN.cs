/*
 * Turns mouse axes into a clamped yaw and pitch, places the camera behind the tank at that
 * rotation, and moves an aim point ahead of it. OnCreated makes the aim point and hands it to the
 * gun, which therefore shares the same Transform that OnLateUpdate moves.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

/// <summary>The tank level's aiming camera: orbits the tank by drag within its limits and keeps the aim point 100 m ahead.</summary>
public sealed class VKDCameraXMIN : Behaviour
{
    public const float AimDistance = 100f;
    /// <summary>
    /// Axis units times speed times this give degrees: one unit at xSpeed 250 turns 5 degrees.
    /// </summary>
    private const float DragFactor = 0.02f;

    public Transform? tank;
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float xMinLimit = -20f;
    public float xMaxLimit = 80f;
    public float x;
    public float y;
    public float heightOffset;

    protected override void OnCreated()
    {
        // The yaw starts from the authored pitch and the pitch from the authored yaw.
        var angles = Transform.EulerAngles;
        x = angles.X;
        y = angles.Y;
        // Keeps physics from turning the camera against the rotation set here.
        if (GetComponent<Rigidbody>() is { } body && body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        target = new GameObject("target").Transform;
        if (FindFirstObjectByType<VKDTankGunController>() is { } gun && gun) gun.target = target;
    }

    protected override void OnLateUpdate()
    {
        if (!tank) return;
        x += Input.GetAxis("Mouse X") * xSpeed * DragFactor;
        y -= Input.GetAxis("Mouse Y") * ySpeed * DragFactor;
        x = MathUtil.Clamp(WrapOnce(x), xMinLimit, xMaxLimit);
        y = MathUtil.Clamp(WrapOnce(y), yMinLimit, yMaxLimit);
        var rotation = Quaternion.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        // The offset is rotated too, so heightOffset runs along the camera's up and not the
        // world's.
        Transform.Position = tank!.Position + rotation * new Vector3(0f, heightOffset, -distance);
        if (target) target!.Position = Transform.Position + Transform.Forward * AimDistance;
    }

    /// <summary>
    /// Takes off a single turn: 370 becomes 10, while 800 becomes 440 and is left to the clamp.
    /// </summary>
    private static float WrapOnce(float angle) => angle < -360f ? angle + 360f : angle > 360f ? angle - 360f : angle;
}
