/*
 * Places the visible wheels and track bones on the ground found under each wheel collider, and
 * turns wheels, gears and track textures by accumulated spin angles. WheelAlign advances the
 * angles in rotationValueL and rotationValueR; AnimateGears only reads them. Colliders, wheels,
 * bones, gears and spins are matched by index, so the arrays of a side must keep the same order.
 * CreateWheelColliders builds the collider arrays from the wheels.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>The hull's visible running gear: wheels on the ground, track bones, idler gears and track scrolling.</summary>
public sealed partial class VKDTankController
{
    public const string MissingWheelTransformsMessage =
        "You haven't choose your Wheel Transforms. Please select all of your Wheel Transforms before creating Wheel Colliders. Script needs to know their positions, aye?";

    private readonly RaycastHit[] wheelHits = new RaycastHit[8];

    /// <summary>Designers' set-up: one wheel collider per visible wheel, under "WheelColliders_L" and "WheelColliders_R".</summary>
    public void CreateWheelColliders()
    {
        // Both sides must be complete before anything is created, which is why CreateSide can use
        // each wheel without a check.
        if (wheelTransform_L.Length == 0 || wheelTransform_R.Length == 0
            || Array.Exists(wheelTransform_L, t => !t) || Array.Exists(wheelTransform_R, t => !t))
        {
            Log.Error(MissingWheelTransformsMessage, this);
            return;
        }
        wheelColliders_L = CreateSide("WheelColliders_L", wheelTransform_L);
        wheelColliders_R = CreateSide("WheelColliders_R", wheelTransform_R);
    }

    private WheelCollider?[] CreateSide(string name, Transform?[] wheels)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(Transform, false);
        var colliders = new WheelCollider?[wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var mount = new GameObject(wheels[i]!.Name);
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.Position = wheels[i]!.Position;
            var collider = mount.AddComponent<WheelCollider>();
            // Treats the wheel's Y scale as its diameter: 0.8 gives a radius of 0.4.
            collider.Radius = wheels[i]!.LocalScale.Y * 0.5f;
            colliders[i] = collider;
        }
        return colliders;
    }

    private void WheelAlign()
    {
        // Both sides are aligned before the tracks scroll, so the textures use the angles advanced
        // in this call.
        AlignSide(wheelColliders_R, wheelTransform_R, trackBoneTransform_R, rotationValueR);
        AlignSide(wheelColliders_L, wheelTransform_L, trackBoneTransform_L, rotationValueL);
        ScrollTrack(leftTrackMesh, rotationValueL);
        ScrollTrack(rightTrackMesh, rotationValueR);
    }

    private void AlignSide(WheelCollider?[] colliders, Transform?[] wheels, Transform?[] bones, float[] spins)
    {
        var scaleY = Transform.LocalScale.Y;
        // Read before the loop adds to the angles, so each wheel of the side shows the same
        // rotation, that of the middle wheel.
        var middleSpin = MiddleSpin(spins);
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            if (!collider) continue;
            var up = collider!.Transform.Up;
            var centre = collider.Transform.TransformPoint(collider.Center);
            // Collider sizes are local, so they are scaled by the hull before being used as world
            // distances.
            var reach = (collider.SuspensionDistance + collider.Radius) * scaleY;
            Vector3 wheelPosition, bonePosition;
            // On a hit the wheel's centre sits one radius above the ground; on a miss it hangs at
            // full suspension travel. With radius 0.4, suspension 0.2 and scale 1, ground 0.5
            // below the centre lowers the wheel by 0.1, and no ground lowers it by 0.2.
            if (GroundBelow(centre, -up, reach, out var point))
            {
                wheelPosition = point + up * (collider.Radius * scaleY);
                bonePosition = point + up * (trackOffset * scaleY);
            }
            else
            {
                wheelPosition = centre - up * (collider.SuspensionDistance * scaleY);
                bonePosition = wheelPosition - up * (collider.Radius * scaleY) + up * (trackOffset * scaleY);
            }
            // Wheels, bones and spins may be fewer than the colliders; entries without a partner
            // are skipped.
            if (i < wheels.Length && wheels[i])
            {
                wheels[i]!.Position = wheelPosition;
                wheels[i]!.Rotation = collider.Transform.Rotation * Quaternion.Euler(middleSpin, 0f, 0f);
            }
            if (i < bones.Length && bones[i]) bones[i]!.Position = bonePosition;
            // Six turns rpm into degrees per second, so 60 rpm adds 360 degrees each second. The
            // angle is not wrapped, because a jump back would also make the track texture jump.
            if (i < spins.Length) spins[i] += collider.Rpm * 6f * Time.DeltaTime;
        }
    }

    /// <summary>The nearest hit along the ray that is not part of this tank.</summary>
    private bool GroundBelow(Vector3 origin, Vector3 direction, float reach, out Vector3 point)
    {
        // Triggers are left out so that pickup or event volumes do not lift the wheels.
        var count = Physics.RaycastNonAlloc(origin, direction, wheelHits, reach, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            // The ray starts inside the tank, so its own colliders are passed over; ground without
            // a rigidbody compares as different and is accepted.
            if (wheelHits[i].Collider.AttachedRigidbody == rigid) continue;
            point = wheelHits[i].Point;
            return true;
        }
        point = default;
        return false;
    }

    private void AnimateGears()
    {
        AnimateSide(uselessGearTransform_R, wheelColliders_R, rotationValueR);
        AnimateSide(uselessGearTransform_L, wheelColliders_L, rotationValueL);
    }

    private static void AnimateSide(Transform?[] gears, WheelCollider?[] colliders, float[] spins)
    {
        var middleSpin = MiddleSpin(spins);
        for (var i = 0; i < gears.Length && i < colliders.Length; i++)
        {
            if (!gears[i] || !colliders[i]) continue;
            // Starts from the collider's rotation so the gear follows the hull, then adds roll and
            // steering.
            gears[i]!.Rotation = colliders[i]!.Transform.Rotation * Quaternion.Euler(middleSpin, colliders[i]!.SteerAngle, 0f);
        }
    }

    private void ScrollTrack(GameObject? track, float[] spins)
    {
        // The offset is written to the shared material, so it shows on whatever else uses that
        // material.
        if (!track || track!.GetComponent<Renderer>()?.SharedMaterial is not { } material) return;
        // With a multiplier of 1, the texture moves one full length per 1000 degrees of spin.
        var offset = new Vector2(MiddleSpin(spins) / 1000f * trackScrollSpeedMultiplier, 0f);
        material.SetTextureOffset("_MainTex", offset);
        material.SetTextureOffset("_BumpMap", offset);
    }

    /// <summary>
    /// Seven wheels and six wheels both give index 3; an empty side gives 0 and so a still track.
    /// </summary>
    private static float MiddleSpin(float[] spins) => spins.Length == 0 ? 0f : spins[spins.Length / 2];
}
