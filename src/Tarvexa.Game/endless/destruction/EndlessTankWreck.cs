/*
 * Turns a pooled tank wreck from parked debris into an explosion and back again. Explode restarts
 * the smoke, plays the two sound layers, makes the debris dynamic and throws it from a point above
 * the root, then asks the pool to take the object back later. ResetWreck undoes this and runs on
 * creation, on disable and at the start of Explode, so it has to stay harmless when repeated. It
 * depends on the local poses that OnCreated stores in the pieces beforehand.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The pooled wreck of a tank: explodes with two sound layers, throws its debris, smokes and goes back to its
/// pool after its lifetime. Every reuse starts with the debris back in place and the smoke cleared.
/// </summary>
public sealed class EndlessTankWreck : Behaviour
{
    private const float ExplosionCentreHeight = 1.2f;

    [Serializable]
    public sealed class DebrisPiece
    {
        public Transform? transform;
        public Rigidbody? body;
        public Collider? collider;
        public EndlessTankDebrisImpact? impactAudio;
        /// <summary>
        /// For a piece with a transform, OnCreated overwrites this pose with the one found in the
        /// hierarchy, so values entered here by hand do not last.
        /// </summary>
        public Vector3 originalLocalPosition;
        public Quaternion originalLocalRotation = Quaternion.Identity;
        public Vector3 originalLocalScale = Vector3.One;
    }

    // Authored References
    public Collider? rootCollider;
    public AudioSource? explosionAudio;
    public AudioClip?[]? explosionClips;
    /// <summary>Dedicated full-volume punch layer played with the primary explosion.</summary>
    public AudioSource? secondaryExplosionAudio;
    public AudioClip?[]? secondaryExplosionClips;
    public AudioSource? debrisImpactAudio;
    public AudioClip?[]? debrisImpactClips;
    public ParticleSystem?[]? lingeringSmoke;
    public DebrisPiece?[]? debrisPieces;

    // Explosion Tuning
    public float explosionForce = 18f;
    public float explosionRadius = 9f;
    public float upwardModifier = 2.2f;
    public float torque = 8f;
    public float lifetime = 14f;

    // Debris Impact Audio
    public float debrisImpactVolume = 0.52f;
    public float minimumDebrisImpactSpeed = 1.25f;

    protected override void OnCreated()
    {
        // The poses must be captured before ResetWreck below, which writes them back; the other
        // way round, the debris would jump to the default pose.
        foreach (var piece in debrisPieces ?? [])
        {
            if (piece is null || !piece.transform) continue;
            piece.originalLocalPosition = piece.transform!.LocalPosition;
            piece.originalLocalRotation = piece.transform.LocalRotation;
            piece.originalLocalScale = piece.transform.LocalScale;
        }
        ResetWreck();
    }

    protected override void OnDisabled() => ResetWreck();

    public void Explode(EndlessObjectPool? pool)
    {
        // Starts from the rest pose even if the wreck is still mid-explosion, so forces never add
        // to leftover motion.
        ResetWreck();
        foreach (var smoke in lingeringSmoke ?? [])
        {
            if (!smoke) continue;
            smoke!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
            smoke.Play(withChildren: true);
        }

        PlayRandom(explosionAudio, explosionClips, 0.92f, 1.04f);
        PlayRandom(secondaryExplosionAudio, secondaryExplosionClips, 0.97f, 1.02f);

        var centre = Transform.Position + Vector3.Up * ExplosionCentreHeight;
        foreach (var piece in debrisPieces ?? [])
        {
            if (piece is null || !piece.body || !piece.collider) continue;
            var body = piece.body!;
            // The pieces start out around the root collider; ignoring that pair keeps the overlap
            // from pushing them apart in addition to the explosion force.
            if (rootCollider) Physics.IgnoreCollision(piece.collider!, rootCollider!);
            piece.collider!.Enabled = true;
            // The body must be dynamic before the force and torque below, since a kinematic body
            // does not respond to them.
            body.IsKinematic = false;
            body.UseGravity = true;
            body.DetectCollisions = true;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            // VelocityChange ignores mass, so heavy and light pieces get the same push. The random
            // factor varies it per piece: a force of 18 becomes 14.76 to 21.24 before the falloff
            // with distance.
            body.AddExplosionForce(MathF.Max(0f, explosionForce) * GameRandom.Range(0.82f, 1.18f), centre,
                MathF.Max(0.1f, explosionRadius), MathF.Max(0f, upwardModifier), ForceMode.VelocityChange);
            body.AddTorque(GameRandom.OnUnitSphere * (MathF.Max(0f, torque) * GameRandom.Range(0.75f, 1.25f)), ForceMode.VelocityChange);
        }

        // The wreck stays out for at least one second, whatever the lifetime says. Without a pool
        // no release is scheduled and the wreck stays where it is.
        if (pool) pool!.ReleaseAfter(GameObject, MathF.Max(1f, lifetime));
    }

    /// <summary>Plays one clank for a debris contact at that speed; louder for harder hits.</summary>
    public bool TryPlayDebrisImpact(float impactSpeed)
    {
        if (!debrisImpactAudio || debrisImpactClips is null || debrisImpactClips.Length == 0) return false;
        var minimum = MathF.Max(0f, minimumDebrisImpactSpeed);
        if (impactSpeed < minimum) return false;
        // An empty slot in the clip array may be drawn; that contact then stays silent and returns
        // false.
        var clip = debrisImpactClips[GameRandom.Range(0, debrisImpactClips.Length)];
        if (clip is null) return false;

        var full = MathUtil.Clamp01(debrisImpactVolume);
        debrisImpactAudio!.Pitch = GameRandom.Range(0.94f, 1.06f);
        // Volume rises from 70% to 100% of the set volume over 7 units of speed above the minimum.
        // With 0.52 and 1.25, a hit at 1.25 plays at 0.364 and one at 8.25 at 0.52.
        debrisImpactAudio.PlayOneShot(clip, MathUtil.Lerp(0.7f * full, full, (impactSpeed - minimum) / 7f));
        return true;
    }

    private void ResetWreck()
    {
        StopSource(explosionAudio);
        StopSource(secondaryExplosionAudio);
        StopSource(debrisImpactAudio);
        foreach (var smoke in lingeringSmoke ?? [])
            if (smoke) smoke!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);

        foreach (var piece in debrisPieces ?? [])
        {
            if (piece is null || !piece.transform || !piece.body || !piece.collider) continue;
            if (piece.impactAudio) piece.impactAudio!.ResetImpact();
            var body = piece.body!;
            // VelocityChange adds to existing motion, so speed left from the last throw would
            // carry into the next one.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
            body.DetectCollisions = false;
            body.IsKinematic = true;
            piece.collider!.Enabled = false;
            // Lifts the ignored pair that Explode set up, so the pooled colliders return to their
            // normal relation.
            if (rootCollider) Physics.IgnoreCollision(piece.collider, rootCollider!, false);
            // The pose is restored last, once the body is kinematic and its collider off, so
            // moving the piece home cannot knock anything.
            piece.transform!.LocalPosition = piece.originalLocalPosition;
            piece.transform.LocalRotation = piece.originalLocalRotation;
            piece.transform.LocalScale = piece.originalLocalScale;
        }
    }

    private static void PlayRandom(AudioSource? source, AudioClip?[]? clips, float minimumPitch, float maximumPitch)
    {
        if (!source || clips is null || clips.Length == 0) return;
        var clip = clips[GameRandom.Range(0, clips.Length)];
        if (clip is null) return;
        source!.Pitch = GameRandom.Range(minimumPitch, maximumPitch);
        source.PlayOneShot(clip, 1f);
    }

    private static void StopSource(AudioSource? source)
    {
        if (!source) return;
        source!.Stop();
        // Undoes the random pitch of the last shot along with the sound.
        source.Pitch = 1f;
    }
}
