using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// A ray-cast wheel of the body in its parents: a spring-damper suspension along the wheel object's down axis
/// and a simple tyre (drive, brake and side grip within a friction circle). It has no shape of its own.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float TwoPi = MathF.PI * 2f;
    private Rigidbody? body;
    private PhysicsWorld? world;
    private bool grounded;
    private WheelHit hit;
    private float compression;
    private float lastCompression = -1f;
    private float angularVelocity;
    private float spinAngle;

    /// <summary>Wheel centre at full compression, in the object's local space.</summary>
    [field: Serialized] public Vector3 Center { get; set; }

    [field: Serialized] public float Radius { get; set; } = 0.5f;

    /// <summary>How far the wheel can drop below <see cref="Center"/>.</summary>
    [field: Serialized] public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring (newtons per metre of compression), damper (newtons per m/s) and rest point (0 extended, 1 compressed).</summary>
    [field: Serialized] public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Mass of the wheel, for its spin when off the ground.</summary>
    [field: Serialized] public float Mass { get; set; } = 20f;

    /// <summary>Tyre friction coefficient against the ground.</summary>
    [field: Serialized] public float Grip { get; set; } = 1f;

    [field: Serialized] public float ForwardStiffness { get; set; } = 1f;

    [field: Serialized] public float SidewaysStiffness { get; set; } = 1f;

    /// <summary>Degrees about the object's up axis, positive to the right.</summary>
    [field: Serialized] public float SteerAngle { get; set; }

    /// <summary>Newton metres; negative drives backwards.</summary>
    [field: Serialized] public float MotorTorque { get; set; }

    [field: Serialized] public float BrakeTorque { get; set; }

    public float Rpm => angularVelocity * 60f / TwoPi;

    public bool IsGrounded => grounded;

    public Rigidbody? AttachedRigidbody => body ?? GetComponentInParent<Rigidbody>();

    public bool GetGroundHit(out WheelHit wheelHit)
    {
        wheelHit = hit;
        return grounded;
    }

    /// <summary>Where the wheel's model goes: on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        var up = transform.Up;
        var extension = grounded ? SuspensionDistance - compression : SuspensionDistance;
        position = transform.TransformPoint(Center) - up * extension;
        rotation = transform.Rotation * Quaternion.AngleAxis(SteerAngle, Vector3.Up) * Quaternion.AngleAxis(spinAngle, Vector3.Right);
    }

    /// <summary>Finds the wheel's body and counts the wheel on it, before any wheel applies forces.</summary>
    internal void ResolveBody()
    {
        body = GetComponentInParent<Rigidbody>();
        if (body != null) body.WheelCount++;
    }

    internal void ApplyForces(float dt)
    {
        if (body == null || body.IsKinematic || !body.DetectCollisions)
        {
            grounded = false;
            return;
        }
        var transform = Transform;
        var up = transform.Up;
        var centre = transform.TransformPoint(Center);
        var reach = SuspensionDistance + Radius;
        grounded = world!.Queries.Raycast(centre, -up, reach, PhysicsLayers.GetCollisionMask(GameObject.Layer),
            QueryTriggerInteraction.Ignore, out var ground, body);
        if (!grounded)
        {
            compression = 0f;
            lastCompression = -1f;
            hit = default;
            SpinFree(dt);
            return;
        }

        compression = Math.Clamp(reach - ground.Distance, 0f, SuspensionDistance);
        var speed = lastCompression < 0f ? 0f : (compression - lastCompression) / dt;
        lastCompression = compression;
        // The spring carries the wheel's share of the body's weight when it sits at its rest point.
        var spring = SuspensionSpring;
        var share = body.Mass * Physics.Gravity.Magnitude / Math.Max(body.WheelCount, 1);
        var rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * SuspensionDistance;
        var load = MathF.Max(0f, share + spring.Spring * (compression - rest) + spring.Damper * speed);
        load *= MathF.Max(Vector3.Dot(ground.Normal, up), 0f);

        var heading = transform.Rotation * Quaternion.AngleAxis(SteerAngle, Vector3.Up) * Vector3.Forward;
        var forward = Vector3.ProjectOnPlane(heading, ground.Normal);
        forward = forward.SqrMagnitude > 1e-8f ? forward.Normalized : transform.Forward;
        var side = Vector3.Cross(ground.Normal, forward).Normalized;
        var velocity = PointVelocity(body, ground.Point) - PointVelocity(ground.Rigidbody, ground.Point);

        var tyre = TyreModel.Solve(new TyreInput
        {
            ForwardSpeed = Vector3.Dot(velocity, forward),
            SideSpeed = Vector3.Dot(velocity, side),
            Load = load,
            MotorTorque = MotorTorque,
            BrakeTorque = BrakeTorque,
            Radius = Radius,
            Grip = Grip,
            ForwardStiffness = ForwardStiffness,
            SidewaysStiffness = SidewaysStiffness,
            DeltaTime = dt,
        });
        angularVelocity = tyre.AngularVelocity;
        spinAngle = (spinAngle + angularVelocity * dt * MathUtil.Rad2Deg) % 360f;

        var hub = centre - up * (SuspensionDistance - compression);
        body.AddForceAtPosition(up * load, hub);
        body.AddForceAtPosition(forward * tyre.ForwardForce + side * tyre.SideForce, hub);
        ground.Rigidbody?.AddForceAtPosition(-(forward * tyre.ForwardForce + side * tyre.SideForce + up * load), ground.Point);

        hit = new WheelHit
        {
            Collider = ground.Collider,
            Point = ground.Point,
            Normal = ground.Normal,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = tyre.ForwardSlip,
            SidewaysSlip = tyre.SidewaysSlip,
        };
    }

    private void SpinFree(float dt)
    {
        var inertia = MathF.Max(0.5f * Mass * Radius * Radius, 1e-3f);
        angularVelocity += MotorTorque / inertia * dt;
        var brake = MathF.Abs(BrakeTorque) / inertia * dt;
        angularVelocity = MathF.Abs(angularVelocity) <= brake ? 0f : angularVelocity - MathF.Sign(angularVelocity) * brake;
        angularVelocity *= 0.99f;
        spinAngle = (spinAngle + angularVelocity * dt * MathUtil.Rad2Deg) % 360f;
    }

    private static Vector3 PointVelocity(Rigidbody? rigidbody, Vector3 point)
    {
        if (rigidbody == null) return Vector3.Zero;
        return rigidbody.Velocity + Vector3.Cross(rigidbody.AngularVelocity, point - rigidbody.WorldCenterOfMass);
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
