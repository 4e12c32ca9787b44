using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>One touching shape pair of a step; <see cref="A"/> is the collider created first.</summary>
internal struct ContactRecord : IPairRecord, IComparable<ContactRecord>
{
    public ulong Key { get; init; }
    public ulong ShapeKey;
    public Collider A;
    public Collider B;
    public int FirstPoint;
    public int PointCount;
    /// <summary>A's velocity relative to B's before the step.</summary>
    public Vector3 RelativeVelocity;
    /// <summary>Impulse the contact gave A.</summary>
    public Vector3 ImpulseOnA;

    public readonly int CompareTo(ContactRecord other)
    {
        var byKey = Key.CompareTo(other.Key);
        return byKey != 0 ? byKey : ShapeKey.CompareTo(other.ShapeKey);
    }
}

/// <summary>A contact point as A sees it: the normal points from B toward A.</summary>
internal struct ContactPointRecord
{
    public Vector3 Point;
    public Vector3 NormalTowardA;
    public float Separation;
}

/// <summary>Reads Jitter's contacts after a step into touching collider pairs.</summary>
internal sealed class ContactReporter
{
    private const float TouchSlop = 0.01f;
    private readonly PhysicsWorld world;

    public ContactReporter(PhysicsWorld world) => this.world = world;

    public PairTracker<ContactRecord> Pairs { get; } = new();

    // Up to four points per touching shape pair.
    public List<ContactPointRecord> Points { get; } = new(4 * PairTracker<ContactRecord>.StartCapacity);

    public void Collect()
    {
        Pairs.Begin();
        Points.Clear();
        foreach (var body in world.Bodies)
        {
            var jitterBody = body.Body!;
            if (jitterBody.MotionType != MotionType.Dynamic) continue;
            foreach (var arbiter in jitterBody.Contacts)
            {
                // An arbiter between two dynamic bodies is read once, from its first body.
                if (!ReferenceEquals(arbiter.Body1, jitterBody) && arbiter.Body1.MotionType == MotionType.Dynamic && arbiter.Body1.Tag is Rigidbody) continue;
                Read(arbiter);
            }
        }
        Pairs.End();
    }

    private void Read(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!world.ShapesById.TryGetValue(data.Key.Key1, out var shape1) || !world.ShapesById.TryGetValue(data.Key.Key2, out var shape2)) return;
        var c1 = shape1.Collider;
        var c2 = shape2.Collider;
        if (!CollisionFilter.CanTouch(c1, c2)) return;
        // Key1 belongs to Body1 when the shape sits on it.
        if (!ReferenceEquals(((Jitter2.Collision.Shapes.RigidBodyShape)shape1).RigidBody, arbiter.Body1)) (c1, c2) = (c2, c1);
        var oneIsA = c1.Id < c2.Id;
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;

        var first = Points.Count;
        var impulse = 0f;
        var touching = false;
        var normalSum = JVector.Zero;
        // A predicted contact of a fast body is solved and then let go within the same step, as the body stops
        // short of the surface: only its solver bit (4 above its slot) is left set.
        var onFirst = arbiter.Body1.Velocity.LengthSquared() <= arbiter.Body2.Velocity.LengthSquared();
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & ((1u << i) | (1u << (i + 4)))) == 0) continue;
            ref var contact = ref Slot(ref data, i);
            var point1 = p1 + contact.RelativePosition1;
            var point2 = p2 + contact.RelativePosition2;
            var normal = contact.Normal;
            var separation = JVector.Dot(point2 - point1, normal);
            if (separation > TouchSlop && contact.Impulse <= 0f) continue;
            touching = true;
            impulse += contact.Impulse;
            normalSum += normal * contact.Impulse;
            // The normal pushes Body2 along it: toward c2, away from c1.
            var towardA = oneIsA ? -normal : normal;
            // Still apart: the hit lands on the surface of the slower side.
            var point = separation > TouchSlop ? (onFirst ? point1 : point2) : (point1 + point2) * 0.5f;
            Points.Add(new ContactPointRecord
            {
                Point = point.ToEngine(),
                NormalTowardA = towardA.ToEngine(),
                Separation = separation,
            });
        }
        if (!touching) return;

        var a = oneIsA ? c1 : c2;
        var b = oneIsA ? c2 : c1;
        var impulseOnBody2 = normalSum.ToEngine();
        Pairs.Add(new ContactRecord
        {
            Key = PairKey.Of(a.Id, b.Id),
            ShapeKey = data.Key.Key1 ^ (data.Key.Key2 << 20),
            A = a,
            B = b,
            FirstPoint = first,
            PointCount = Points.Count - first,
            RelativeVelocity = VelocityOf(a) - VelocityOf(b),
            ImpulseOnA = oneIsA ? -impulseOnBody2 : impulseOnBody2,
        });
    }

    private static Vector3 VelocityOf(Collider collider) =>
        collider.Body is { } body && !body.IsKinematic ? body.VelocityBeforeStep : collider.Body?.Velocity ?? Vector3.Zero;

    private static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
