/*
 * Handles the gunship's loose parts: records their authored poses, sets some alight, throws them
 * off and puts them back. OnCreated calls the two capture methods, and PrepareForPool relies on
 * the values they stored, so it must not run before them. On death, OnDied first calls
 * IgniteDebrisFires, which parents the fire emitters to pieces, and then ScatterDebris, which
 * detaches those pieces with their fires. The burningDebrisIndices set and the debrisScattered
 * flag describe one life, and PrepareForPool clears both.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

public sealed partial class EndlessGunshipDestruction
{
    /// <summary>Puts the gunship back as authored: no fire or smoke, debris in place, body shown, kinematic.</summary>
    public void PrepareForPool()
    {
        // Sequences end before the state is reset, so none left from the last life can go on
        // changing what is restored below.
        StopAllSequences();
        destroying = crashing = impactCompleted = debrisScattered = false;
        StopAndClear(crashSmoke);
        if (engineAudio) engineAudio!.Stop();
        if (effectsAudio)
        {
            effectsAudio!.Stop();
            // OnDamaged leaves a random pitch on this source, so it goes back to neutral here.
            effectsAudio.Pitch = 1f;
        }

        burningDebrisIndices.Clear();
        StopAndClear(bodyFire);
        foreach (var emitter in randomDebrisFires ?? [])
        {
            if (emitter?.particleSystem is null) continue;
            StopAndClear(emitter.particleSystem);
            // The emitter may be hanging from a debris piece, so it returns to its authored parent
            // as well as its authored pose.
            Restore(emitter.particleSystem.Transform, emitter.originalParent, emitter.originalLocalPosition, emitter.originalLocalRotation,
                emitter.originalLocalScale);
        }

        foreach (var piece in debrisPieces ?? [])
        {
            // The same three references are required in ScatterDebris, so a piece skipped here was
            // not thrown off either.
            if (piece?.transform is null || piece.body is null || piece.collider is null) continue;
            var body = piece.body;
            // Leftover motion is zeroed while the body is still dynamic, before it is made
            // kinematic below.
            if (!body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            body.UseGravity = false;
            body.DetectCollisions = false;
            body.IsKinematic = true;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            piece.collider.Enabled = false;
            // Undoes the ignored pair set up in ScatterDebris.
            if (rootCollider) Physics.IgnoreCollision(rootCollider!, piece.collider, false);
            Restore(piece.transform, piece.originalParent, piece.originalLocalPosition, piece.originalLocalRotation, piece.originalLocalScale);
        }

        SetBodyVisible(true);
        if (rootCollider)
        {
            // Material, collision mode and constraints come from the values OnCreated recorded;
            // without that call they would be defaults.
            rootCollider!.Material = originalPhysicsMaterial;
            rootCollider.Enabled = true;
        }
        if (rootBody)
        {
            var body = rootBody!;
            if (!body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            body.UseGravity = false;
            body.DetectCollisions = true;
            body.IsKinematic = true;
            body.CollisionDetectionMode = originalCollisionMode;
            body.Constraints = originalConstraints;
        }
        if (rotorSpinner) rotorSpinner!.ResetSpeed();
    }

    /// <summary>
    /// Stores each piece's parent and local pose for Restore, and gathers its renderers, inactive
    /// ones included. It has to run while the pieces still sit in their authored places.
    /// </summary>
    private void CaptureDebris()
    {
        foreach (var piece in debrisPieces ?? [])
        {
            if (piece?.transform is null) continue;
            piece.originalParent = piece.transform.Parent;
            piece.originalLocalPosition = piece.transform.LocalPosition;
            piece.originalLocalRotation = piece.transform.LocalRotation;
            piece.originalLocalScale = piece.transform.LocalScale;
            foreach (var renderer in piece.transform.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                debrisRenderers.Add(renderer);
        }
    }

    /// <summary>
    /// Stores the rest pose that Restore uses later; originalLocalScale is also applied when the
    /// emitter moves onto a piece.
    /// </summary>
    private void CaptureFireEmitters()
    {
        foreach (var emitter in randomDebrisFires ?? [])
        {
            if (emitter?.particleSystem is null) continue;
            StopAndClear(emitter.particleSystem);
            var t = emitter.particleSystem.Transform;
            emitter.originalParent = t.Parent;
            emitter.originalLocalPosition = t.LocalPosition;
            emitter.originalLocalRotation = t.LocalRotation;
            emitter.originalLocalScale = t.LocalScale;
        }
    }

    /// <summary>The body fire starts, and each fire emitter moves onto a different random debris piece.</summary>
    private void IgniteDebrisFires()
    {
        Restart(bodyFire);
        burningDebrisIndices.Clear();
        if (randomDebrisFires is null || randomDebrisFires.Length == 0 || debrisPieces is null || debrisPieces.Length == 0) return;

        foreach (var emitter in randomDebrisFires)
        {
            if (emitter?.particleSystem is null) continue;
            var index = PickEligibleDebris();
            // With three emitters and two eligible pieces, the third emitter gets -1, stays where
            // it is and is cleared.
            if (index < 0)
            {
                StopAndClear(emitter.particleSystem);
                continue;
            }
            // Marking the piece as burning keeps PickEligibleDebris from offering it to the next
            // emitter.
            burningDebrisIndices.Add(index);
            var piece = debrisPieces[index]!;
            var fire = emitter.particleSystem.Transform;
            fire.SetParent(piece.transform, worldPositionStays: true);
            // The local scale is set again after the parent change, because keeping the world pose
            // may have altered it. Position and rotation are then given in world space, so the
            // fire starts upright whatever the piece's tilt.
            fire.LocalScale = emitter.originalLocalScale;
            fire.Position = FirePoint(piece.transform!);
            fire.Rotation = Quaternion.Identity;
            emitter.particleSystem.Play(withChildren: true);
        }
    }

    /// <summary>
    /// Returns a random index into debrisPieces, or -1 when nothing qualifies. The draw is over the
    /// list of candidates, not the array: with candidates 0, 2 and 5, a draw of 1 returns piece 2.
    /// </summary>
    private int PickEligibleDebris()
    {
        eligibleDebris.Clear();
        for (var i = 0; i < debrisPieces!.Length; i++)
        {
            var piece = debrisPieces[i];
            if (piece?.transform is null || piece.collider is null || burningDebrisIndices.Contains(i)) continue;
            // A piece that carries the body fire is already burning, so it gets no second fire.
            if (bodyFire && bodyFire!.Transform.IsChildOf(piece.transform)) continue;
            eligibleDebris.Add(i);
        }
        return eligibleDebris.Count == 0 ? -1 : eligibleDebris[GameRandom.Range(0, eligibleDebris.Count)];
    }

    /// <summary>
    /// Puts the fire above the centre of the first renderer's bounds by 35% of their half height,
    /// but at least 0.12. A half height of 1 gives 0.35, while 0.2 would give 0.07 and is raised to
    /// 0.12. Without a renderer it sits 0.175 above the pivot.
    /// </summary>
    private static Vector3 FirePoint(Transform piece)
    {
        var renderer = piece.GameObject.GetComponentInChildren<Renderer>();
        if (renderer is null) return piece.Position + Vector3.Up * 0.175f;
        var bounds = renderer.Bounds;
        return bounds.Center + Vector3.Up * MathF.Max(0.12f, 0.35f * bounds.Extents.Y);
    }

    /// <summary>Every debris piece leaves the gunship, flying outward on top of the gunship's own velocity.</summary>
    private void ScatterDebris(Vector3 inheritedVelocity)
    {
        // Pieces are thrown once per life; PrepareForPool clears the flag for the next one.
        if (debrisScattered) return;
        debrisScattered = true;
        var centre = Transform.Position;
        foreach (var piece in debrisPieces ?? [])
        {
            if (piece?.transform is null || piece.body is null || piece.collider is null) continue;
            // The pair is ignored before the collider is switched on, since the piece starts in or
            // against the hull and would otherwise collide with it.
            if (rootCollider) Physics.IgnoreCollision(rootCollider!, piece.collider, true);
            piece.transform.SetParent(null, worldPositionStays: true);
            piece.collider.Enabled = true;
            var body = piece.body;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.DetectCollisions = true;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;

            var outward = piece.transform.Position - centre;
            // A piece within 0.1 of the centre has no usable outward direction, so it gets a
            // random one.
            var direction = outward.SqrMagnitude < 0.01f ? GameRandom.OnUnitSphere : outward.Normalized;
            // With an inherited velocity of (10, 0, 0), an outward direction of (1, 0, 0) and
            // draws of 8 and 5, the piece leaves at (18, 5, 0).
            body.Velocity = inheritedVelocity + direction * GameRandom.Range(6f, 12f) + Vector3.Up * GameRandom.Range(3f, 7f);
            body.AngularVelocity = GameRandom.OnUnitSphere * GameRandom.Range(4f, 9f);
        }
    }

    /// <summary>
    /// The parent comes first because the local values are measured against it. The world pose need
    /// not be kept, as position, rotation and scale are all overwritten.
    /// </summary>
    private static void Restore(Transform transform, Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalPosition = localPosition;
        transform.LocalRotation = localRotation;
        transform.LocalScale = localScale;
    }
}
