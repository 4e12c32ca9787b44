/*
 * Turns colliders marked dirty into Jitter shapes. RebuildShapes runs when shapesDirty is set: a
 * collider without a body gets a static Jitter body at once, while one with a body only marks that
 * body, which is then rebuilt whole. Both paths collect shapes in the shared shapeBuffer, so one
 * build must finish before the next starts. They end in Register, which fills ShapesById, the map
 * from shape ids back to colliders.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void RebuildShapes()
    {
        shapesDirty = false;
        foreach (var collider in Colliders)
        {
            if (!collider.ShapeDirty) continue;
            // Marking the body instead of building here means three changed colliders on one body
            // cost one rebuild, not three.
            if (collider.Body == null) BuildStatic(collider);
            else collider.Body.ShapesDirty = true;
        }
        foreach (var body in Bodies)
            if (body.ShapesDirty) BuildBody(body);
    }

    /// <summary>A collider without a body gets a static body of its own at its transform.</summary>
    private void BuildStatic(Collider collider)
    {
        DetachShapes(collider);
        var transform = collider.Transform;
        shapeBuffer.Clear();
        collider.TakeShapes(AbsoluteScale(transform), shapeBuffer);
        // The static body carries the transform's pose itself, so its shapes sit at its origin
        // without an offset.
        foreach (var shape in shapeBuffer)
            if (shape is ConvexColliderShape placed) placed.Place(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        // Noted before the empty check, so a collider that yields no shapes isn't tried again
        // until something marks it dirty.
        collider.ShapeDirty = false;
        collider.BuiltScale = transform.LossyScale;
        collider.SeenChangeCount = transform.ChangeCount;
        if (shapeBuffer.Count == 0) return;

        var body = Jitter.CreateRigidBody();
        body.Tag = collider;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        ApplyMaterial(body, collider.EffectiveMaterial);
        AddEachShape(body, shapeBuffer);
        // Made static last: a static body that takes shapes afterwards stays awake and keeps its neighbours awake.
        body.MotionType = MotionType.Static;
        collider.StaticBody = body;
        Register(collider, shapeBuffer);
    }

    /// <summary>Puts every collider of a body on it, centred on the centre of mass, with mass and inertia of the solid ones.</summary>
    private void BuildBody(Rigidbody body)
    {
        var jitterBody = body.Body!;
        // The ids must go while the old shapes are still on the body, because the next call
        // empties that list.
        foreach (var shape in jitterBody.Shapes) ShapesById.Remove(shape.ShapeId);
        RemoveAllShapes(jitterBody);

        var transform = body.Transform;
        var rotation = transform.Rotation;
        var origin = transform.Position;
        var inverse = Quaternion.Inverse(rotation);
        shapeBuffer.Clear();
        PhysicsMaterial? material = null;
        foreach (var collider in Colliders)
        {
            if (!ReferenceEquals(collider.Body, body)) continue;
            collider.Shapes.Clear();
            var ct = collider.Transform;
            var start = shapeBuffer.Count;
            collider.TakeShapes(AbsoluteScale(ct), shapeBuffer);
            // Offset in the body's rotated but unscaled frame: with an unrotated body at (10, 0,
            // 0), a collider at (12, 1, 0) gets (2, 1, 0).
            collider.PlacedOffset = inverse * (ct.Position - origin);
            collider.PlacedRotation = (inverse * ct.Rotation).Normalized;
            // The buffer holds the shapes of the whole body; those from start onwards came from
            // this collider.
            for (var i = start; i < shapeBuffer.Count; i++)
            {
                collider.Shapes.Add(shapeBuffer[i]);
                // Placed around the transform's origin for now, so SolidCentre measures there; the
                // centre is subtracted in a second pass once it is known.
                if (shapeBuffer[i] is ConvexColliderShape placed) placed.Place(collider.PlacedOffset, collider.PlacedRotation, Vector3.Zero);
            }
            collider.ShapeDirty = false;
            collider.BuiltScale = ct.LossyScale;
            collider.SeenChangeCount = ct.ChangeCount;
            // The first solid collider in registration order decides the surface of the whole
            // body.
            if (!collider.IsTrigger) material ??= collider.EffectiveMaterial;
        }

        var centre = body.CenterOfMassSet
            ? inverse * (transform.TransformPoint(body.CenterOfMass) - origin)
            : SolidCentre(shapeBuffer);
        foreach (var shape in shapeBuffer)
        {
            if (shape is ConvexColliderShape placed)
                placed.Place(placed.Collider.PlacedOffset, placed.Collider.PlacedRotation, centre);
        }
        body.BodyCentre = centre;
        if (!body.CenterOfMassSet) body.SetComputedCenterOfMass(transform.InverseTransformPoint(origin + rotation * centre));

        AddEachShape(jitterBody, shapeBuffer);
        // Needs the second placement done, as the inertia belongs to the centre of mass. False
        // says the tensor is not already inverted.
        jitterBody.SetMassInertia(SolidInertia(shapeBuffer, body.Mass), body.Mass, false);
        ApplyMaterial(jitterBody, material ?? Physics.DefaultMaterial);
        // Jitter's position is the centre of mass, not the transform's origin; WriteBack subtracts
        // the same BodyCentre to get back.
        jitterBody.Position = (origin + rotation * centre).ToJitter();
        jitterBody.Orientation = rotation.ToJitter();
        foreach (var collider in Colliders)
            if (ReferenceEquals(collider.Body, body)) Register(collider, collider.Shapes);
        body.ShapesDirty = false;
        body.RecordWrittenPose();
    }

    /// <summary>Puts the shapes on the body one by one: Jitter's own list overload walks them as a boxed enumerable.</summary>
    private static void AddEachShape(Jitter2.Dynamics.RigidBody body, List<RigidBodyShape> shapes)
    {
        // Preserve leaves mass and inertia alone for each shape; BuildBody sets them once
        // afterwards.
        foreach (var shape in shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Takes every shape off the body one by one: Jitter's own clear allocates each time.</summary>
    private static void RemoveAllShapes(Jitter2.Dynamics.RigidBody body)
    {
        var shapes = body.Shapes;
        // Backwards, since each removal shortens the list being walked.
        for (var i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Mirrored scales still give positive sizes: (-2, 1, 1) becomes (2, 1, 1).
    /// </summary>
    internal static Vector3 AbsoluteScale(Transform transform)
    {
        var scale = transform.LossyScale;
        return new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
    }

    /// <summary>
    /// Mass-weighted mean of the solid shapes: mass 1 at x = 0 and mass 3 at x = 4 give x = 3. With
    /// triggers alone it is zero, the transform's origin.
    /// </summary>
    private static Vector3 SolidCentre(List<RigidBodyShape> shapes)
    {
        var weighted = JVector.Zero;
        var total = 0f;
        foreach (var shape in shapes)
        {
            if (((IColliderShape)shape).Collider.IsTrigger) continue;
            shape.CalculateMassInertia(out _, out var com, out var mass);
            weighted += com * mass;
            total += mass;
        }
        return total > 0f ? (weighted * (1f / total)).ToEngine() : Vector3.Zero;
    }

    /// <summary>
    /// Shape masses only set proportions: if they total 8 and the body weighs 2, the summed inertia
    /// is scaled by 0.25.
    /// </summary>
    private static JSymmetricMatrix SolidInertia(List<RigidBodyShape> shapes, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        foreach (var shape in shapes)
        {
            if (((IColliderShape)shape).Collider.IsTrigger) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += shapeMass;
        }
        // Without solid shapes the sum is zero and could not be inverted, so a mass of 10 gets 1
        // on each axis.
        if (total <= 0f) return JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f);
        return JSymmetricMatrix.Multiply(inertia, mass / total);
    }

    private static void ApplyMaterial(Jitter2.Dynamics.RigidBody body, PhysicsMaterial material)
    {
        // Friction has no upper limit, while a bounciness of 1.5 is cut to 1.
        body.Friction = MathF.Max(material.Friction, 0f);
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    private void Register(Collider collider, List<RigidBodyShape> shapes)
    {
        // BuildBody passes the collider's own list, which clearing would empty; BuildStatic passes
        // the shared buffer, which must be copied before its next use.
        if (!ReferenceEquals(collider.Shapes, shapes))
        {
            collider.Shapes.Clear();
            collider.Shapes.AddRange(shapes);
        }
        foreach (var shape in collider.Shapes) ShapesById[shape.ShapeId] = (IColliderShape)shape;
    }
}
