using Jitter2;
using Jitter2.Collision.Shapes;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// The physics of one runtime, plugged in as a runtime system the first time a physics component is enabled.
/// Each fixed step: transforms moved by scripts go into the simulation, wheels and joints add their forces,
/// the simulation steps on one thread (the same inputs give the same results), poses go back to the
/// transforms, then trigger and contact callbacks run in collider creation order.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    private const int SpareBodiesCapacity = 64;

    private static GameRuntime? cachedRuntime;
    private static PhysicsWorld? cachedWorld;

    private readonly GameRuntime runtime;
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal readonly List<HingeJoint> Hinges = new();
    internal readonly Dictionary<ulong, IColliderShape> ShapesById = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();
    // Sized for the pooled shells, effects and wrecks a battle has switched off at once, so retiring grows nothing.
    private readonly Stack<Jitter2.Dynamics.RigidBody> spareBodies = new(SpareBodiesCapacity);
    private bool attachmentsDirty;
    private bool shapesDirty;
    private bool bodyOrderDirty;
    private int seenTransformChanges = -1;

    private PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        var filter = new CollisionFilter();
        // The broad phase finds pairs in an order that changes from process to process (its hashes are seeded per
        // process): contacts are solved island by island in key order instead, on this thread only, so a run repeats.
        Jitter = new World
        {
            ThreadModel = World.ThreadModelType.Regular,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
        };
        if (Jitter2.Parallelization.ThreadPool.Instance.ThreadCount != 1) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);
        Queries = new QueryEngine(this);
        Contacts = new ContactReporter(this);
        Triggers = new TriggerReporter(this);
        Dispatcher = new CallbackDispatcher();
    }

    internal World Jitter { get; }
    internal QueryEngine Queries { get; }
    private ContactReporter Contacts { get; }
    private TriggerReporter Triggers { get; }
    private CallbackDispatcher Dispatcher { get; }

    /// <summary>Length of the fixed step being run, or of the last one.</summary>
    public float StepLength { get; private set; } = 0.02f;

    /// <summary>The world of the current runtime, or null when nothing physical was made yet.</summary>
    public static PhysicsWorld? Current
    {
        get
        {
            var current = GameRuntime.Current;
            if (!ReferenceEquals(current, cachedRuntime))
            {
                cachedRuntime = current;
                cachedWorld = current?.GetSystem<PhysicsWorld>();
            }
            return cachedWorld;
        }
    }

    /// <summary>The world of the component's runtime, created and plugged in when missing.</summary>
    internal static PhysicsWorld For(Component component)
    {
        var owner = component.GameObject.Runtime;
        if (ReferenceEquals(owner, cachedRuntime) && cachedWorld != null) return cachedWorld;
        var world = owner.GetSystem<PhysicsWorld>();
        if (world == null)
        {
            world = new PhysicsWorld(owner);
            owner.AddSystem(world);
        }
        cachedRuntime = owner;
        cachedWorld = world;
        return world;
    }

    internal void Add(Collider collider)
    {
        if (collider.World != null) return;
        collider.World = this;
        collider.ShapeDirty = true;
        Colliders.Add(collider);
        attachmentsDirty = shapesDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this)) return;
        DetachShapes(collider);
        if (collider.Body != null) collider.Body.ShapesDirty = true;
        Colliders.Remove(collider);
        collider.World = null;
        collider.Body = null;
        shapesDirty = true;
    }

    internal void Add(Rigidbody body)
    {
        if (body.World != null) return;
        var jitterBody = spareBodies.Count > 0 ? spareBodies.Pop() : Jitter.CreateRigidBody();
        body.Attach(this, jitterBody);
        Bodies.Add(body);
        attachmentsDirty = shapesDirty = bodyOrderDirty = true;
    }

    internal void Remove(Rigidbody body)
    {
        if (!ReferenceEquals(body.World, this)) return;
        foreach (var collider in Colliders)
        {
            if (!ReferenceEquals(collider.Body, body)) continue;
            DetachShapes(collider);
            collider.Body = null;
            collider.ShapeDirty = true;
        }
        foreach (var hinge in Hinges) hinge.ReleaseJoint(body);
        foreach (var shape in body.Body!.Shapes) ShapesById.Remove(shape.ShapeId);
        var jitterBody = body.Body!;
        body.Detach();
        Retire(jitterBody);
        Bodies.Remove(body);
        attachmentsDirty = shapesDirty = true;
    }

    /// <summary>
    /// Keeps a switched-off body's Jitter body for the next body switched on (pooled objects come and go every
    /// frame): without shapes and still, it touches nothing and soon falls asleep.
    /// </summary>
    private void Retire(Jitter2.Dynamics.RigidBody jitterBody)
    {
        RemoveAllShapes(jitterBody);
        jitterBody.Tag = null;
        jitterBody.MotionType = Jitter2.Dynamics.MotionType.Dynamic;
        jitterBody.AffectedByGravity = false;
        jitterBody.Velocity = jitterBody.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        spareBodies.Push(jitterBody);
    }

    internal void Add(WheelCollider wheel)
    {
        if (!Wheels.Contains(wheel)) Wheels.Add(wheel);
    }

    internal void Remove(WheelCollider wheel) => Wheels.Remove(wheel);

    internal void Add(HingeJoint hinge)
    {
        if (!Hinges.Contains(hinge)) Hinges.Add(hinge);
    }

    internal void Remove(HingeJoint hinge)
    {
        hinge.ReleaseJoint();
        Hinges.Remove(hinge);
    }

    private readonly List<Jitter2.Dynamics.Arbiter> arbiterBuffer = new(32);

    /// <summary>Lets go of the contacts a body (or one collider pair) holds now, after its collisions were switched off.</summary>
    internal void DropContacts(Jitter2.Dynamics.RigidBody body, Collider? a = null, Collider? b = null)
    {
        arbiterBuffer.Clear();
        foreach (var arbiter in body.Contacts)
            if (a == null || b == null || IsPair(arbiter, a, b)) arbiterBuffer.Add(arbiter);
        RemoveBufferedContacts(body);
    }

    /// <summary>Lets go of the contacts between two bodies, after they were joined without collisions.</summary>
    internal void DropContacts(Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody other)
    {
        arbiterBuffer.Clear();
        foreach (var arbiter in body.Contacts)
            if (ReferenceEquals(arbiter.Body1, other) || ReferenceEquals(arbiter.Body2, other)) arbiterBuffer.Add(arbiter);
        RemoveBufferedContacts(body);
    }

    // Filled by the callers above without a predicate delegate: a capturing lambda would allocate on every call.
    private void RemoveBufferedContacts(Jitter2.Dynamics.RigidBody body)
    {
        foreach (var arbiter in arbiterBuffer) Jitter.Remove(arbiter);
        arbiterBuffer.Clear();
        body.SetActivationState(true);
    }

    private bool IsPair(Jitter2.Dynamics.Arbiter arbiter, Collider a, Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!ShapesById.TryGetValue(data.Key.Key1, out var one) || !ShapesById.TryGetValue(data.Key.Key2, out var two)) return false;
        var pair = (one.Collider, two.Collider);
        return pair == (a, b) || pair == (b, a);
    }

    internal void SendControllerHit(CharacterController controller, ControllerColliderHit hit) => Dispatcher.ControllerHit(controller, hit);

    internal void MarkDirty(Collider collider)
    {
        collider.ShapeDirty = true;
        shapesDirty = true;
    }

    /// <summary>Brings shapes and poses up to date so a query sees what scripts have set.</summary>
    internal void Refresh()
    {
        if (attachmentsDirty) ResolveAttachments();
        if (shapesDirty) RebuildShapes();
        if (bodyOrderDirty) SortBodiesByDepth();
    }

    internal void RefreshBounds(Collider collider)
    {
        Refresh();
        SyncMovedTransforms();
        foreach (var shape in collider.Shapes) shape.UpdateWorldBoundingBox(0f);
    }

    /// <summary>Which body each collider belongs to: the nearest registered body up its parents (mesh ground and controllers stay static).</summary>
    private void ResolveAttachments()
    {
        attachmentsDirty = false;
        foreach (var collider in Colliders)
        {
            var body = collider is MeshCollider or CharacterController ? null : FindBody(collider.Transform);
            collider.AttachedUnderParent = collider.Transform.Parent;
            if (ReferenceEquals(body, collider.Body)) continue;
            DetachShapes(collider);
            if (collider.Body != null) collider.Body.ShapesDirty = true;
            collider.Body = body;
            collider.ShapeDirty = true;
            shapesDirty = true;
        }
    }

    private static Rigidbody? FindBody(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
                if (component is Rigidbody { Body: not null } body) return body;
        }
        return null;
    }

    private void SortBodiesByDepth()
    {
        bodyOrderDirty = false;
        foreach (var body in Bodies)
        {
            var depth = 0;
            for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
            body.Depth = depth;
        }
        // Insertion sort keeps equal depths in registration order.
        for (var i = 1; i < Bodies.Count; i++)
        {
            var item = Bodies[i];
            var j = i - 1;
            while (j >= 0 && Bodies[j].Depth > item.Depth)
            {
                Bodies[j + 1] = Bodies[j];
                j--;
            }
            Bodies[j + 1] = item;
        }
    }

    private void DetachShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            ShapesById.Remove(shape.ShapeId);
            if (shape.RigidBody is { } owner && !ReferenceEquals(owner, collider.StaticBody)) owner.RemoveShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
        if (collider.StaticBody != null)
        {
            Jitter.Remove(collider.StaticBody);
            collider.StaticBody = null;
        }
    }
}
