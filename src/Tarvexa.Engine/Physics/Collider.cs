using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// The solid or trigger volume of an object. Without a body in its parents it is static geometry that follows
/// its transform; with one it moves with that body.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    [Serialized] private bool isTrigger;
    [Serialized] private PhysicsMaterial? material;

    internal readonly List<RigidBodyShape> Shapes = new();

    // Shapes built last, at this scale: a collider switched off and on again (a pooled object) takes them back.
    private readonly List<RigidBodyShape> builtShapes = new();
    private Vector3 builtShapesScale;
    private bool builtShapesValid;

    protected Collider()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Order of creation; pairs and callbacks are sorted by it.</summary>
    internal int Id { get; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The body this collider's shapes are on while it is in a world.</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>The static body of a collider that has no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>Parent seen when the collider was attached; a new parent means a new body may own it.</summary>
    internal Transform? AttachedUnderParent { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Transform change count when the collider's placement was last taken.</summary>
    internal int SeenChangeCount { get; set; }

    /// <summary>The collider's place in its body's frame when last placed.</summary>
    internal Vector3 PlacedOffset { get; set; }
    internal Quaternion PlacedRotation { get; set; } = Quaternion.Identity;

    /// <summary>Shape, size or trigger flag changed since the shapes were built.</summary>
    internal bool ShapeDirty { get; set; } = true;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Friction and bounciness; null uses <see cref="Physics.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            MarkShapeDirty();
        }
    }

    internal PhysicsMaterial EffectiveMaterial => material ?? Physics.DefaultMaterial;

    /// <summary>The nearest rigid body on this object or its parents.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World == null) return GetComponentInParent<Rigidbody>();
            World.Refresh();
            return Body;
        }
    }

    /// <summary>World-space box around the collider; empty at its position while disabled.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.RefreshBounds(this);
            if (World == null || Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox);
            return box.ToEngine();
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        World?.RefreshBounds(this);
        if (World == null || Shapes.Count == 0) return position;
        var best = position;
        var bestDistance = float.MaxValue;
        var point = SupportPrimitives.CreatePoint();
        var origin = position.ToJitter();
        var identity = JQuaternion.Identity;
        foreach (var shape in Shapes)
        {
            var body = shape.RigidBody!;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Distance(point, shape, identity, orientation, origin, bodyPosition,
                    out _, out var onShape, out _, out var distance))
            {
                return position;
            }
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToEngine();
            }
        }
        return best;
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        builtShapesValid = false;
        World?.MarkDirty(this);
    }

    /// <summary>The collider's Jitter shapes at the given world scale: the ones built before while nothing changed, else new ones.</summary>
    internal void TakeShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (!builtShapesValid || scale != builtShapesScale || AnyOnABody(builtShapes))
        {
            builtShapes.Clear();
            BuildShapes(scale, builtShapes);
            builtShapesScale = scale;
            builtShapesValid = true;
        }
        into.AddRange(builtShapes);
    }

    private static bool AnyOnABody(List<RigidBodyShape> shapes)
    {
        foreach (var shape in shapes)
            if (shape.RigidBody != null) return true;
        return false;
    }

    /// <summary>Builds the collider's Jitter shapes in its own space at the given world scale.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    protected override void OnEnabled() => PhysicsWorld.For(this).Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    protected override void OnDestroyed() => Physics.ForgetIgnored(this);
}
