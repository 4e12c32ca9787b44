/*
 * Rebuilds the set of overlapping trigger pairs on each Collect call and leaves the changes since
 * the last call in Pairs. Collect asks the tree for proxies near each trigger shape, drops pairs
 * by id, motion and filter, and runs the exact overlap test last. Pairs.Begin must come before the
 * first Add and Pairs.End after the last, since End sorts the records and compares them with the
 * previous ones.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tarvexa.Engine.Physics.Internal;

internal struct TriggerRecord : IPairRecord, IComparable<TriggerRecord>
{
    public ulong Key { get; init; }
    public Collider A;
    public Collider B;

    public readonly int CompareTo(TriggerRecord other) => Key.CompareTo(other.Key);
}

/// <summary>
/// Finds the colliders overlapping each trigger after a step, from current poses, so objects moved by their
/// transform enter and leave too. A pair counts only when one side has a rigid body or is a character controller.
/// </summary>
internal sealed class TriggerReporter
{
    private readonly PhysicsWorld world;
    private readonly List<IDynamicTreeProxy> candidates = new(PairTracker<TriggerRecord>.StartCapacity);

    public TriggerReporter(PhysicsWorld world) => this.world = world;

    public PairTracker<TriggerRecord> Pairs { get; } = new();

    public void Collect()
    {
        Pairs.Begin();
        foreach (var trigger in world.Colliders)
        {
            if (!trigger.IsTrigger || trigger.Shapes.Count == 0) continue;
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                // The tree compares bounding boxes only, so a candidate may still miss the shape.
                world.Jitter.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not IColliderShape { Collider: var other } || ReferenceEquals(other, trigger)) continue;
                    if (other.IsTrigger && other.Id < trigger.Id) continue; // the other trigger reports this pair
                    if (!Qualifies(trigger, other) || !Overlap(shape, (RigidBodyShape)proxy)) continue;
                    // The lower id goes in A, so records with one key hold the same two colliders
                    // in the same order: ids 7 and 3 give A = 3 and B = 7, whichever is the
                    // trigger.
                    var a = trigger.Id < other.Id ? trigger : other;
                    var b = ReferenceEquals(a, trigger) ? other : trigger;
                    // Colliders with several shapes can add the same key more than once; the
                    // tracker counts it as one pair.
                    Pairs.Add(new TriggerRecord { Key = PairKey.Of(a.Id, b.Id), A = a, B = b });
                }
            }
        }
        Pairs.End();
    }

    private static bool Qualifies(Collider trigger, Collider other) =>
        (HasMotion(trigger) || HasMotion(other)) && CollisionFilter.MayInteract(trigger, other);

    private static bool HasMotion(Collider collider) => collider.Body != null || collider is CharacterController;

    /// <summary>
    /// Both shapes must already belong to a body, whose pose places them.
    /// </summary>
    public static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
