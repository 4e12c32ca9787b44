using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    void IRuntimeSystem.FixedStep(float deltaTime) => Step(deltaTime);

    void IRuntimeSystem.AfterUpdate() => Interpolate();

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        StepLength = deltaTime;
        NoticeReparenting();
        Refresh();
        SyncIntoSimulation(deltaTime);
        foreach (var body in Bodies) body.WheelCount = 0;
        foreach (var wheel in Wheels) wheel.ResolveBody();
        foreach (var wheel in Wheels) wheel.ApplyForces(deltaTime);
        foreach (var hinge in Hinges) hinge.PreStep(deltaTime);
        foreach (var body in Bodies) body.ApplyAccumulatedForces(deltaTime);
        foreach (var hinge in Hinges) hinge.GuardLimits(deltaTime);
        Jitter.Gravity = Physics.Gravity.ToJitter();
        Jitter.Step(deltaTime, false);
        WriteBack(deltaTime);
        Triggers.Collect();
        Contacts.Collect();
        Dispatcher.Deliver(Triggers, Contacts);
    }

    private void NoticeReparenting()
    {
        foreach (var collider in Colliders)
        {
            if (ReferenceEquals(collider.Transform.Parent, collider.AttachedUnderParent)) continue;
            attachmentsDirty = true;
            return;
        }
    }

    /// <summary>Script moves, kinematic targets, drag and static colliders that moved go into the simulation.</summary>
    private void SyncIntoSimulation(float dt)
    {
        foreach (var body in Bodies)
        {
            var jitterBody = body.Body!;
            body.ApplyPendingState();
            body.VelocityBeforeStep = jitterBody.Velocity.ToEngine();
            var transform = body.Transform;
            if (body.TakeMove(out var targetPosition, out var targetRotation))
            {
                var position = targetPosition ?? transform.Position;
                var rotation = targetRotation ?? transform.Rotation;
                if (body.IsKinematic) DriveKinematic(body, position, rotation, dt);
                else Teleport(body, position, rotation);
            }
            else if (transform.ChangeCount != body.SeenChangeCount)
            {
                Teleport(body, transform.Position, transform.Rotation);
                if (body.IsKinematic) jitterBody.Velocity = jitterBody.AngularVelocity = JVector.Zero;
            }
            var linear = 1f - 1f / (1f + MathF.Max(body.Drag, 0f) * dt);
            var angular = 1f - 1f / (1f + MathF.Max(body.AngularDrag, 0f) * dt);
            jitterBody.Damping = (linear, angular);
        }

        SyncMovedColliders();
        if (shapesDirty) RebuildShapes();
    }

    /// <summary>
    /// Puts bodies and colliders that scripts moved since the last step where their transforms are, so a query
    /// between steps sees them there. Bodies waiting for <see cref="Rigidbody.MovePosition"/> are left to the step.
    /// </summary>
    internal void SyncMovedTransforms()
    {
        if (Transform.AnyChangeCount == seenTransformChanges) return;
        foreach (var body in Bodies)
        {
            var transform = body.Transform;
            if (transform.ChangeCount == body.SeenChangeCount || body.HasPendingMove || body.ShapesDirty) continue;
            Teleport(body, transform.Position, transform.Rotation);
            if (body.IsKinematic) body.Body!.Velocity = body.Body.AngularVelocity = JVector.Zero;
            body.RecordWrittenPose();
            UpdateProxies(body.Body!.Shapes);
        }
        SyncMovedColliders();
        if (shapesDirty) RebuildShapes();
        seenTransformChanges = Transform.AnyChangeCount;
    }

    private void SyncMovedColliders()
    {
        foreach (var collider in Colliders)
        {
            var transform = collider.Transform;
            if (transform.ChangeCount == collider.SeenChangeCount) continue;
            collider.SeenChangeCount = transform.ChangeCount;
            if (transform.LossyScale != collider.BuiltScale)
            {
                MarkDirty(collider);
                continue;
            }
            if (collider.Body == null) MoveStatic(collider, transform);
            else Replace(collider, transform);
        }
    }

    /// <summary>The broad phase takes the shapes' new places now, not at the next step.</summary>
    // Generic over the list so Jitter's struct list of a body's shapes is not boxed.
    internal void UpdateProxies<TList>(TList shapes) where TList : IReadOnlyList<Jitter2.Collision.Shapes.RigidBodyShape>
    {
        for (var i = 0; i < shapes.Count; i++) Jitter.DynamicTree.Update(shapes[i]);
    }

    /// <summary>Teleports a body in the simulation now; its transform is written at the end of the step.</summary>
    internal void Place(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        Teleport(body, position, rotation);
        UpdateProxies(body.Body!.Shapes);
    }

    private static void Teleport(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var jitterBody = body.Body!;
        jitterBody.Position = (position + rotation * body.BodyCentre).ToJitter();
        jitterBody.Orientation = rotation.ToJitter();
        jitterBody.SetActivationState(true);
        body.KinematicTarget = null;
    }

    /// <summary>A kinematic body gets the velocities that carry it to the target in one step, so it pushes what lies in between.</summary>
    private static void DriveKinematic(Rigidbody body, Vector3 position, Quaternion rotation, float dt)
    {
        var jitterBody = body.Body!;
        var targetCentre = position + rotation * body.BodyCentre;
        jitterBody.Velocity = ((targetCentre - jitterBody.Position.ToEngine()) / dt).ToJitter();
        var delta = rotation * Quaternion.Inverse(jitterBody.Orientation.ToEngine());
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Magnitude;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        jitterBody.AngularVelocity = sinHalf > 1e-6f ? (axis / sinHalf * (angle / dt)).ToJitter() : JVector.Zero;
        jitterBody.SetActivationState(true);
        body.KinematicTarget = (position, rotation);
    }

    private void MoveStatic(Collider collider, Transform transform)
    {
        if (collider.StaticBody == null) return;
        collider.StaticBody.Position = transform.Position.ToJitter();
        collider.StaticBody.Orientation = transform.Rotation.ToJitter();
        UpdateProxies(collider.Shapes);
    }

    /// <summary>A collider moved within its body (a script turned a barrel): its shapes follow without rebuilding the body.</summary>
    private static void Replace(Collider collider, Transform transform)
    {
        var body = collider.Body!;
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var offset = inverse * (transform.Position - bodyTransform.Position);
        var rotation = (inverse * transform.Rotation).Normalized;
        if ((offset - collider.PlacedOffset).SqrMagnitude < 1e-10f && Quaternion.Dot(rotation, collider.PlacedRotation) > 0.999999f) return;
        collider.PlacedOffset = offset;
        collider.PlacedRotation = rotation;
        foreach (var shape in collider.Shapes)
            if (shape is ConvexColliderShape placed) placed.Place(offset, rotation, body.BodyCentre);
    }

    /// <summary>Poses go back to transforms, parents before children, and the change counts are noted so our writes don't count as script moves.</summary>
    private void WriteBack(float dt)
    {
        foreach (var body in Bodies)
        {
            var jitterBody = body.Body!;
            if (body.KinematicTarget is { } target) SnapToTarget(body, target.Position, target.Rotation);
            if (jitterBody.MotionType == MotionType.Dynamic)
            {
                var spin = jitterBody.AngularVelocity;
                var limit = body.MaxAngularVelocity;
                if (spin.LengthSquared() > limit * limit) jitterBody.AngularVelocity = spin * (limit / spin.Length());
            }
            body.PreviousPosition = body.WrittenPosition;
            body.PreviousRotation = body.WrittenRotation;
            var rotation = jitterBody.Orientation.ToEngine().Normalized;
            var position = jitterBody.Position.ToEngine() - rotation * body.BodyCentre;
            var transform = body.Transform;
            if (transform.Position != position) transform.Position = position;
            if (transform.Rotation != rotation) transform.Rotation = rotation;
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
        }
        foreach (var body in Bodies) body.SeenChangeCount = body.Transform.ChangeCount;
        foreach (var collider in Colliders) collider.SeenChangeCount = collider.Transform.ChangeCount;
    }

    /// <summary>
    /// A driven kinematic body ends the step exactly at its target. The pose goes straight into the body's data:
    /// Jitter's pose setters would wipe the contacts the step just found, and nobody would hear them.
    /// </summary>
    private static void SnapToTarget(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var jitterBody = body.Body!;
        ref var data = ref jitterBody.Data;
        data.Position = (position + rotation * body.BodyCentre).ToJitter();
        data.Orientation = rotation.ToJitter();
        data.Velocity = data.AngularVelocity = JVector.Zero;
        var shapes = jitterBody.Shapes;
        for (var i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox(0f);
        body.KinematicTarget = null;
    }

    /// <summary>Bodies that interpolate show a pose between the last two steps, by how far the frame is into the next step.</summary>
    private void Interpolate()
    {
        var keeper = runtime.TimeKeeper;
        var fraction = (float)Math.Clamp((keeper.ScaledTime - keeper.FixedTime) / keeper.FixedDeltaTime, 0.0, 1.0);
        foreach (var body in Bodies)
        {
            if (body.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            var transform = body.Transform;
            if (transform.ChangeCount != body.SeenChangeCount) continue;
            transform.Position = Vector3.LerpUnclamped(body.PreviousPosition, body.WrittenPosition, fraction);
            transform.Rotation = Quaternion.SlerpUnclamped(body.PreviousRotation, body.WrittenRotation, fraction);
            body.SeenChangeCount = transform.ChangeCount;
        }
    }
}
