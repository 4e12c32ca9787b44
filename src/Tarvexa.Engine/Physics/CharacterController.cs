using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and stops at steeper ones.
/// It is static geometry to bodies and counts as a body for triggers.
/// </summary>
public sealed class CharacterController : ColumnCollider
{
    private const int SlideIterations = 4;
    private const float Skin = 0.01f;
    private readonly ControllerColliderHit hitInfo = new();

    /// <summary>Steepest walkable ground, degrees.</summary>
    [field: Serialized] public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest step climbed without a jump, metres.</summary>
    [field: Serialized] public float StepOffset { get; set; } = 0.3f;

    /// <summary>Moves shorter than this are skipped.</summary>
    [field: Serialized] public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>Touching ground below at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Speed of the last move, metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (r, length) = CapsuleSize(CapsuleDirection.Y, scale);
        into.Add(new ConvexColliderShape(this, new CapsuleShape(r, length), Vector3.Scale(Center, scale), Quaternion.Identity));
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world axes) at once; returns which sides touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var transform = Transform;
        var world = World;
        var previous = transform.Position;
        if (world == null)
        {
            transform.Position = previous + motion;
            return CollisionFlags.None;
        }
        world.Refresh();
        if (motion.Magnitude < MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }

        var scale = PhysicsWorld.AbsoluteScale(transform);
        var offset = Vector3.Scale(Center, scale);
        var start = PushOut(previous + offset);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var climb = horizontal.SqrMagnitude > 1e-10f && motion.Y <= 0f ? StepOffset : 0f;

        var flags = CollisionFlags.None;
        var end = Travel(start, motion, climb, ref flags);
        if (climb > 0f && end.Y > start.Y + 1e-4f && !WalkableBelow(end))
        {
            flags = CollisionFlags.None;
            end = Travel(start, motion, 0f, ref flags);
        }

        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        transform.Position = end - offset;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (transform.Position - previous) / dt : Vector3.Zero;
        if (StaticBody != null)
        {
            StaticBody.Position = end.ToJitter();
            world.UpdateProxies(Shapes);
        }
        SeenChangeCount = transform.ChangeCount;
        return flags;
    }

    /// <summary>Up by the step allowance, across with sliding, then down by what was climbed plus any fall.</summary>
    private Vector3 Travel(Vector3 start, Vector3 motion, float climb, ref CollisionFlags flags)
    {
        var position = start;
        var climbed = 0f;
        if (climb > 0f)
        {
            climbed = Cast(position, Vector3.Up, climb, out var ceiling) ? MathF.Max(ceiling.Distance - Skin, 0f) : climb;
            position += Vector3.Up * climbed;
        }
        position = Slide(position, new Vector3(motion.X, 0f, motion.Z), ref flags);
        if (motion.Y > 0f) position = Slide(position, new Vector3(0f, motion.Y, 0f), ref flags);

        var drop = climbed + MathF.Max(-motion.Y, 0f);
        if (drop > 0f)
        {
            if (Cast(position, Vector3.Down, drop, out var ground))
            {
                position += Vector3.Down * MathF.Max(ground.Distance - Skin, 0f);
                if (ground.Normal.Y > 0f) flags |= CollisionFlags.Below;
                Report(ground, Vector3.Down, drop);
            }
            else
            {
                position += Vector3.Down * drop;
            }
        }
        return position;
    }

    private Vector3 Slide(Vector3 position, Vector3 move, ref CollisionFlags flags)
    {
        var wanted = move;
        var remaining = move;
        var walkable = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
        for (var i = 0; i < SlideIterations && remaining.Magnitude > MinMoveDistance; i++)
        {
            var distance = remaining.Magnitude;
            var direction = remaining / distance;
            if (!Cast(position, direction, distance, out var hit))
            {
                position += remaining;
                break;
            }
            var travel = MathF.Max(hit.Distance - Skin, 0f);
            position += direction * travel;
            remaining -= direction * travel;
            var normal = hit.Normal;
            if (normal.Y >= walkable) flags |= CollisionFlags.Below;
            else if (normal.Y < -0.5f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            Report(hit, direction, distance);
            // A wall or a slope too steep to walk blocks like a vertical wall: sliding never lifts the capsule up it.
            if (normal.Y < walkable && normal.Y > -0.5f && wanted.Y <= 0f)
            {
                normal = new Vector3(normal.X, 0f, normal.Z);
                normal = normal.SqrMagnitude > 1e-8f ? normal.Normalized : hit.Normal;
            }
            remaining = Vector3.ProjectOnPlane(remaining, normal);
            if (Vector3.Dot(remaining, wanted) <= 0f) break;
        }
        return position;
    }

    private bool WalkableBelow(Vector3 position)
    {
        var (r, length) = CapsuleSize(CapsuleDirection.Y, PhysicsWorld.AbsoluteScale(Transform));
        var reach = length * 0.5f + r + StepOffset + Skin * 2f;
        if (!World!.Queries.Raycast(position, Vector3.Down, reach, PhysicsLayers.GetCollisionMask(GameObject.Layer),
                QueryTriggerInteraction.Ignore, out var ground, null, this)) return true;
        return ground.Normal.Y >= MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
    }

    /// <summary>Out of whatever solid geometry the capsule was put into (by a spawn point, a teleport or a moving part).</summary>
    private Vector3 PushOut(Vector3 position)
    {
        var (r, length) = CapsuleSize(CapsuleDirection.Y, PhysicsWorld.AbsoluteScale(Transform));
        return World!.Queries.PushOutCapsule(position, r, length * 0.5f, Skin, PhysicsLayers.GetCollisionMask(GameObject.Layer), Transform);
    }

    private bool Cast(Vector3 position, Vector3 direction, float distance, out RaycastHit hit)
    {
        var (r, length) = CapsuleSize(CapsuleDirection.Y, PhysicsWorld.AbsoluteScale(Transform));
        return World!.Queries.SweepCapsuleSolid(position, r, length * 0.5f, direction, distance + Skin,
            PhysicsLayers.GetCollisionMask(GameObject.Layer), Transform, out hit);
    }

    private void Report(RaycastHit hit, Vector3 direction, float length)
    {
        hitInfo.Controller = this;
        hitInfo.Collider = hit.Collider;
        hitInfo.Point = hit.Point;
        hitInfo.Normal = hit.Normal;
        hitInfo.MoveDirection = direction;
        hitInfo.MoveLength = length;
        World!.SendControllerHit(this, hitInfo);
    }
}
