using Jitter2.Dynamics.Constraints;
using Tarvexa.Engine.Physics.Internal;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// Lets the body on this object turn only about one axis, relative to <see cref="ConnectedBody"/> (or the world).
/// Limits, a motor and a spring can be switched at run time; angles are degrees from the pose at connection.
/// The two joined bodies pass through each other unless <see cref="EnableCollision"/> is set.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public sealed class HingeJoint : Behaviour
{
    private JHinge? joint;
    [Serialized] private Rigidbody? connectedBody;
    [Serialized] private Vector3 anchor;
    [Serialized] private Vector3 axis = Vector3.Right;
    [Serialized] private bool useLimits;
    [Serialized] private JointLimits limits;
    [Serialized] private bool useMotor;
    [Serialized] private JointMotor motor;
    [Serialized] private bool enableCollision;
    private bool builtWithMotor;
    private Rigidbody? body;
    private Rigidbody? joinedBody;
    private PhysicsWorld? world;

    /// <summary>The other body; null fixes the hinge to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; ReleaseJoint(); }
    }

    /// <summary>Hinge point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; ReleaseJoint(); }
    }

    /// <summary>Hinge axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; ReleaseJoint(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; ReleaseJoint(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    public JointLimits Limits
    {
        get => limits;
        set { limits = value; ApplyLimits(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    public JointMotor Motor
    {
        get => motor;
        set { motor = value; ApplyMotor(); }
    }

    [field: Serialized] public bool UseSpring { get; set; }

    [field: Serialized] public JointSpring Spring { get; set; }

    /// <summary>Current angle in degrees.</summary>
    public float Angle => joint == null ? 0f : (float)joint.HingeAngle.Angle * MathUtil.Rad2Deg;

    /// <summary>Turning speed about the axis, degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (body == null || joint == null) return 0f;
            var worldAxis = (Transform.Rotation * axis).Normalized;
            var relative = body.AngularVelocity - (connectedBody?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(relative, worldAxis) * MathUtil.Rad2Deg;
        }
    }

    internal void ReleaseJoint(Rigidbody? removed = null)
    {
        if (joint == null) return;
        if (removed != null && !ReferenceEquals(removed, body) && !ReferenceEquals(removed, connectedBody)) return;
        joint.Remove();
        joint = null;
        joinedBody?.Unjoin(body!);
        joinedBody = null;
    }

    /// <summary>Connects when both bodies are in the simulation, then adds the spring's torque.</summary>
    internal void PreStep(float dt)
    {
        body ??= GetComponent<Rigidbody>();
        if (joint == null) Connect();
        if (joint == null || !UseSpring || body?.Body == null) return;
        var worldAxis = (Transform.Rotation * axis).Normalized;
        var spring = Spring;
        var error = (spring.TargetPosition - Angle) * MathUtil.Deg2Rad;
        var torque = worldAxis * (spring.Spring * error - spring.Damper * Velocity * MathUtil.Deg2Rad);
        body.AddTorque(torque);
        connectedBody?.AddTorque(-torque);
    }

    /// <summary>
    /// Slows a turn that would carry the hinge past a limit within this step, so it stops at the limit instead
    /// of overshooting and being pulled back.
    /// </summary>
    internal void GuardLimits(float dt)
    {
        if (!useLimits || joint == null || body?.Body == null || body.IsKinematic) return;
        var worldAxis = (Transform.Rotation * axis).Normalized;
        var other = connectedBody?.AngularVelocity ?? Vector3.Zero;
        var relative = Vector3.Dot(body.AngularVelocity - other, worldAxis);
        var angle = Angle * MathUtil.Deg2Rad;
        var min = MathF.Min(limits.Min, limits.Max) * MathUtil.Deg2Rad;
        var max = MathF.Max(limits.Min, limits.Max) * MathUtil.Deg2Rad;
        var allowed = Math.Clamp(relative, MathF.Min((min - angle) / dt, 0f), MathF.Max((max - angle) / dt, 0f));
        if (allowed != relative) body.AngularVelocity += worldAxis * (allowed - relative);
    }

    private void Connect()
    {
        if (body?.Body is not { } own || body.World is not { } world) return;
        var other = connectedBody == null ? world.Jitter.NullBody : connectedBody.Body;
        if (other == null) return;
        var centre = Transform.TransformPoint(anchor).ToJitter();
        var worldAxis = (Transform.Rotation * axis).Normalized.ToJitter();
        joint = new JHinge(world.Jitter, other, own, centre, worldAxis, CurrentLimit(), useMotor ? JointDrive.Motor : JointDrive.None);
        builtWithMotor = useMotor;
        ApplyMotor();
        if (enableCollision || connectedBody == null) return;
        joinedBody = connectedBody;
        joinedBody.Join(body);
        world.DropContacts(own, other);
    }

    private AngularLimit CurrentLimit() =>
        useLimits ? AngularLimit.FromDegree(MathF.Min(limits.Min, limits.Max), MathF.Max(limits.Min, limits.Max)) : AngularLimit.Full;

    private void ApplyLimits()
    {
        if (joint != null) joint.HingeAngle.Limit = CurrentLimit();
        body?.WakeUp();
    }

    private void ApplyMotor()
    {
        if (joint == null) return;
        if (useMotor != builtWithMotor)
        {
            ReleaseJoint();
            return;
        }
        if (joint.Motor is { } drive)
        {
            drive.TargetVelocity = motor.TargetVelocity * MathUtil.Deg2Rad;
            drive.MaximumTorque = MathF.Max(motor.Force, 0f);
        }
        body?.WakeUp();
    }

    protected override void OnEnabled()
    {
        world = PhysicsWorld.For(this);
        world.Add(this);
    }

    protected override void OnDisabled()
    {
        world?.Remove(this);
        world = null;
    }
}
