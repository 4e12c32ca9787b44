using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvexa.Engine.Physics.Internal;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvexa.Engine.Physics;

/// <summary>Puts the object under the physics simulation: its colliders and those of its children move as one body.</summary>
public sealed class Rigidbody : Behaviour
{
    [Serialized] private float mass = 1f;
    [Serialized] private bool isKinematic;
    [Serialized] private bool useGravity = true;
    [Serialized] private bool detectCollisions = true;
    [Serialized] private Vector3 centerOfMass;
    [Serialized] private bool centerOfMassSet;
    [Serialized] private RigidbodyConstraints constraints;
    [Serialized] private CollisionDetectionMode collisionDetectionMode;
    [Serialized] private float maxAngularVelocity = 7f;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private bool? requestedAwake;
    private Vector3 accumulatedForce;
    private Vector3 accumulatedTorque;
    private Vector3 accumulatedSpin;
    private List<Rigidbody>? joinedWithoutCollision;

    internal JBody? Body { get; private set; }
    internal PhysicsWorld? World { get; private set; }
    internal int WheelCount;
    internal bool ShapesDirty { get; set; } = true;

    /// <summary>Pose written to the transform last, to tell script moves from our own.</summary>
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation;
    internal Vector3 VelocityBeforeStep;
    internal int Depth;
    internal int SeenChangeCount = -1;

    /// <summary>The centre of mass in the body's rotated frame, relative to the transform's origin.</summary>
    internal Vector3 BodyCentre;

    /// <summary>Where a kinematic body driven by <see cref="MovePosition"/> must be at the end of the step.</summary>
    internal (Vector3 Position, Quaternion Rotation)? KinematicTarget;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            ShapesDirty = true;
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second is about drag × dt.</summary>
    [field: Serialized] public float Drag { get; set; }

    [field: Serialized] public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by its transform or <see cref="MovePosition"/> and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) Body.Velocity = Body.AngularVelocity = JVector.Zero;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Off: the body's colliders neither touch nor trigger anything (queries still see them).</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            if (Body != null && !value) World!.DropContacts(Body);
            Body?.SetActivationState(true);
        }
    }

    /// <summary>
    /// Where the body's origin is in the simulation. Setting it teleports the body at once, keeping its velocity;
    /// the transform follows at the end of the next step.
    /// </summary>
    public Vector3 Position
    {
        get => Body == null || ShapesDirty ? Transform.Position : Body.Position.ToEngine() - Rotation * BodyCentre;
        set
        {
            if (Body == null || ShapesDirty) Transform.Position = value;
            else World!.Place(this, value, Rotation);
        }
    }

    /// <summary>The body's rotation in the simulation; setting it turns the body at once about its origin, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => Body == null || ShapesDirty ? Transform.Rotation : Body.Orientation.ToEngine().Normalized;
        set
        {
            if (Body == null || ShapesDirty) Transform.Rotation = value;
            else World!.Place(this, Position, value.Normalized);
        }
    }

    public Vector3 Velocity
    {
        get => Body == null ? pendingVelocity : Body.Velocity.ToEngine();
        set
        {
            if (Body == null)
            {
                pendingVelocity = value;
                return;
            }
            Body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? pendingAngularVelocity : Body.AngularVelocity.ToEngine();
        set
        {
            value = Vector3.ClampMagnitude(value, maxAngularVelocity);
            if (Body == null)
            {
                pendingAngularVelocity = value;
                return;
            }
            Body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(value, 0f);
    }

    /// <summary>Centre of mass in the object's local space; worked out from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            ShapesDirty = true;
        }
    }

    /// <summary>Go back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        ShapesDirty = true;
    }

    internal bool CenterOfMassSet => centerOfMassSet;

    internal void SetComputedCenterOfMass(Vector3 local) => centerOfMass = local;

    public Vector3 WorldCenterOfMass => Body?.Position.ToEngine() ?? Transform.TransformPoint(centerOfMass);

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    [field: Serialized] public RigidbodyInterpolation Interpolation { get; set; }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set
        {
            collisionDetectionMode = value;
            if (Body != null) Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void Sleep() => SetAwake(false);

    public void WakeUp() => SetAwake(true);

    private void SetAwake(bool awake)
    {
        if (Body == null)
        {
            requestedAwake = awake;
            return;
        }
        if (awake)
        {
            Body.SetActivationState(true);
            return;
        }
        Body.Velocity = Body.AngularVelocity = JVector.Zero;
        if (Body.MotionType == MotionType.Dynamic) Body.World.ForceSleepIsland(Body.Island);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        ApplyPendingState();
        switch (mode)
        {
            case ForceMode.Force:
                accumulatedForce += force;
                break;
            case ForceMode.Acceleration:
                accumulatedForce += force * mass;
                break;
            case ForceMode.Impulse:
                Body.Velocity += (force / mass).ToJitter();
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += force.ToJitter();
                break;
        }
        Body.SetActivationState(true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.Rotation * force, mode);

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        ApplyPendingState();
        switch (mode)
        {
            case ForceMode.Force:
                accumulatedTorque += torque;
                break;
            case ForceMode.Acceleration:
                accumulatedSpin += torque;
                break;
            case ForceMode.Impulse:
                Body.AngularVelocity += JVector.Transform(torque.ToJitter(), Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity += torque.ToJitter();
                break;
        }
        Body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.Rotation * torque, mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>: full at the centre, falling linearly to nothing at
    /// <paramref name="explosionRadius"/> (measured to the body's nearest collider point; radius 0 means no falloff).
    /// The direction is taken from a centre lowered by <paramref name="upwardsModifier"/>, which lifts the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        var centre = WorldCenterOfMass;
        var distance = DistanceToColliders(explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var origin = explosionPosition - Vector3.Up * upwardsModifier;
        var direction = centre - origin;
        direction = direction.SqrMagnitude > 1e-8f ? direction.Normalized : Vector3.Up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    private float DistanceToColliders(Vector3 point)
    {
        var best = float.MaxValue;
        if (World == null) return Vector3.Distance(point, WorldCenterOfMass);
        foreach (var collider in World.Colliders)
        {
            if (collider.IsTrigger || !ReferenceEquals(collider.Body, this)) continue;
            best = MathF.Min(best, Vector3.Distance(point, collider.ClosestPoint(point)));
        }
        return best == float.MaxValue ? Vector3.Distance(point, WorldCenterOfMass) : best;
    }

    /// <summary>Moves a kinematic body to the position over the next step (pushing what is in the way); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    public void MoveRotation(Quaternion rotation) => moveRotation = rotation.Normalized;

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Joins another body without collisions between the two (a joint that doesn't let them collide).</summary>
    internal void Join(Rigidbody other)
    {
        (joinedWithoutCollision ??= new List<Rigidbody>()).Add(other);
        (other.joinedWithoutCollision ??= new List<Rigidbody>()).Add(this);
    }

    internal void Unjoin(Rigidbody other)
    {
        joinedWithoutCollision?.Remove(other);
        other.joinedWithoutCollision?.Remove(this);
    }

    /// <summary>Whether a joint between the two bodies keeps them from colliding.</summary>
    internal bool IsJoinedWithoutCollision(Rigidbody other) => joinedWithoutCollision is { Count: > 0 } joined && joined.Contains(other);

    /// <summary>Creates the Jitter body and applies what was set before the body existed.</summary>
    internal void Attach(PhysicsWorld world, JBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.EnableCcd = collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.Velocity = pendingVelocity.ToJitter();
        body.AngularVelocity = pendingAngularVelocity.ToJitter();
        body.SetActivationState(true);
        ShapesDirty = true;
    }

    /// <summary>Turns the forces and torques added since the last step into velocity for this step.</summary>
    internal void ApplyAccumulatedForces(float dt)
    {
        if (Body == null) return;
        if (accumulatedForce != Vector3.Zero) Body.Velocity += (accumulatedForce * (dt / mass)).ToJitter();
        if (accumulatedTorque != Vector3.Zero)
            Body.AngularVelocity += JVector.Transform((accumulatedTorque * dt).ToJitter(), Body.Data.InverseInertiaWorld);
        if (accumulatedSpin != Vector3.Zero) Body.AngularVelocity += (accumulatedSpin * dt).ToJitter();
        accumulatedForce = accumulatedTorque = accumulatedSpin = Vector3.Zero;
    }

    internal void ApplyPendingState()
    {
        if (Body == null) return;
        if (requestedAwake is { } awake) SetAwake(awake);
        requestedAwake = null;
    }

    internal void Detach()
    {
        // Kept (or set anew meanwhile) for when the body comes back.
        if (Body != null)
        {
            pendingVelocity = Body.Velocity.ToEngine();
            pendingAngularVelocity = Body.AngularVelocity.ToEngine();
        }
        Body = null;
        World = null;
    }

    internal void RecordWrittenPose()
    {
        WrittenPosition = PreviousPosition = Transform.Position;
        WrittenRotation = PreviousRotation = Transform.Rotation;
        SeenChangeCount = Transform.ChangeCount;
    }

    internal bool HasPendingMove => movePosition.HasValue || moveRotation.HasValue;

    /// <summary>Pending kinematic target of <see cref="MovePosition"/>/<see cref="MoveRotation"/>, taken once.</summary>
    internal bool TakeMove(out Vector3? position, out Quaternion? rotation)
    {
        position = movePosition;
        rotation = moveRotation;
        movePosition = null;
        moveRotation = null;
        return position.HasValue || rotation.HasValue;
    }

    protected override void OnEnabled() => PhysicsWorld.For(this).Add(this);

    protected override void OnDisabled() => World?.Remove(this);
}
