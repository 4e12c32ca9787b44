/*
 * Takes the gunship from spawn to death through health events and a few state flags. OnCreated
 * clamps the tuning, records the authored state and subscribes to Damaged and Died. Initialize
 * then supplies the pool and arena bounds and resets the flags for a new life. While the gunship
 * lives, OnUpdate ties the engine sound to flight speed and OnDamaged plays hit sounds. OnDied
 * sets destroying, which shuts off both of those paths, then lights and scatters the debris and
 * chooses between a crash and a mid-air explosion.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The gunship's engine and hit sounds, and its end: an explosion, burning debris thrown off, then a physics crash
/// that ends at the first ground contact with an explosion, a ground fire and the death of nearby enemies, or by
/// chance an explosion in mid-air. Everything is put back when the pool takes the gunship again.
/// </summary>
[RequireComponent(typeof(Rigidbody), typeof(EndlessHealth))]
public sealed partial class EndlessGunshipDestruction : Behaviour
{
    /// <summary>
    /// One detachable part. The references are set up in the editor, while the unserialized fields
    /// hold the rest pose that CaptureDebris fills in at run time. A piece without a transform,
    /// body or collider is not scattered.
    /// </summary>
    [Serializable]
    public sealed class DebrisPiece
    {
        public Transform? transform;
        public Rigidbody? body;
        public Collider? collider;
        [NonSerialized] internal Transform? originalParent;
        [NonSerialized] internal Vector3 originalLocalPosition;
        [NonSerialized] internal Quaternion originalLocalRotation = Quaternion.Identity;
        [NonSerialized] internal Vector3 originalLocalScale = Vector3.One;
    }

    /// <summary>
    /// A fire that can be moved onto a debris piece. CaptureFireEmitters fills in its rest pose,
    /// and PrepareForPool uses that to bring it back.
    /// </summary>
    [Serializable]
    public sealed class DebrisFireEmitter
    {
        public ParticleSystem? particleSystem;
        [NonSerialized] internal Transform? originalParent;
        [NonSerialized] internal Vector3 originalLocalPosition;
        [NonSerialized] internal Quaternion originalLocalRotation = Quaternion.Identity;
        [NonSerialized] internal Vector3 originalLocalScale = Vector3.One;
    }

    private const int CollateralBufferSize = 64;
    /// <summary>
    /// Starting pitch of the engine loop and the lower end of the range that OnUpdate steers toward
    /// in flight.
    /// </summary>
    private const float EnginePitchIdle = 0.88f;

    // Authored References
    public EndlessGunshipAI? flight;
    public EndlessHealth? gunshipHealth;
    public EndlessRotorSpinner? rotorSpinner;
    public Rigidbody? rootBody;
    public Collider? rootCollider;
    public PhysicsMaterial? crashPhysicsMaterial;

    // Effects
    public ParticleSystem? crashSmoke;
    public AudioSource? engineAudio;
    public AudioSource? effectsAudio;
    public GameObject? initialExplosionPrefab;
    public GameObject? aerialExplosionPrefab;
    public GameObject? crashExplosionPrefab;
    public GameObject? groundImpactFirePrefab;
    /// <summary>
    /// Raised to at least 0.5 by NormalizeTuning.
    /// </summary>
    public float groundImpactFireLifetime = 6f;
    public AudioClip? engineLoopClip;
    public AudioClip? fallingClip;
    public AudioClip?[]? hitClips;
    public AudioClip?[]? initialExplosionClips;
    public AudioClip? finalExplosionClip;

    // Engine Audio Tuning
    public float engineIdleVolume = 0.78f;
    /// <summary>
    /// Cannot end up below engineIdleVolume, see NormalizeTuning.
    /// </summary>
    public float engineCruiseVolume = 0.92f;

    // Destruction Tuning
    public float crashChance = 1f;
    public float crashTimeout = 7f;
    public float crashRecoveryFallSpeed = 12f;
    public float belowArenaFallback = 10f;
    public float enemyDestructionRadius = 12f;
    /// <summary>
    /// Held between 0 and 1 by NormalizeTuning.
    /// </summary>
    public float minimumGroundImpactNormal = 0.35f;
    public float postImpactVisibilityDuration = 3f;
    /// <summary>
    /// Minimum seconds between two hit sounds; zero lets every hit try to play one.
    /// </summary>
    public float hitSoundCooldown = 0.15f;

    // Debris Fire
    public DebrisPiece?[]? debrisPieces;
    public ParticleSystem? bodyFire;
    public DebrisFireEmitter?[]? randomDebrisFires;

    private readonly Collider[] collateralHits = new Collider[CollateralBufferSize];
    /// <summary>
    /// Compares by object identity, so an equality defined by the component type plays no part.
    /// </summary>
    private readonly HashSet<EndlessHealth> collateralEnemies = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> debrisRenderers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Indices into debrisPieces that already carry a fire in this life.
    /// </summary>
    private readonly HashSet<int> burningDebrisIndices = new();
    /// <summary>
    /// Scratch list refilled on each PickEligibleDebris call and kept to avoid a new allocation.
    /// </summary>
    private readonly List<int> eligibleDebris = new();
    private Renderer[] bodyRenderers = [];
    private EndlessObjectPool? pool;
    private Bounds arenaBounds;
    /// <summary>
    /// This and the next two fields are recorded in OnCreated, and PrepareForPool writes them back
    /// to the root body and collider.
    /// </summary>
    private CollisionDetectionMode originalCollisionMode;
    private RigidbodyConstraints originalConstraints;
    private PhysicsMaterial? originalPhysicsMaterial;
    /// <summary>
    /// Value of Time.ElapsedTime from which the next hit sound may play.
    /// </summary>
    private float nextHitSound;
    private float crashDeadline;
    /// <summary>
    /// Set at the start of OnDied and kept until PrepareForPool, so it covers the whole time from
    /// death to reuse.
    /// </summary>
    private bool destroying;
    private bool crashing;
    private bool impactCompleted;
    private bool debrisScattered;

    public float CrashChance => crashChance;
    public float EnemyDestructionRadius => enemyDestructionRadius;
    public bool IsDestroying => destroying;
    public bool IsCrashing => crashing;
    public bool ImpactCompleted => impactCompleted;

    /// <summary>
    /// References set in the editor win, and a component on the same object fills the gaps.
    /// Everything PrepareForPool restores is recorded here, before a death can change it, and the
    /// health events are connected last.
    /// </summary>
    protected override void OnCreated()
    {
        NormalizeTuning();
        flight ??= GetComponent<EndlessGunshipAI>();
        gunshipHealth ??= GetComponent<EndlessHealth>();
        rotorSpinner ??= GetComponent<EndlessRotorSpinner>();
        rootBody ??= GetComponent<Rigidbody>();
        rootCollider ??= GetComponent<Collider>();
        if (rootBody)
        {
            originalCollisionMode = rootBody!.CollisionDetectionMode;
            originalConstraints = rootBody.Constraints;
        }
        if (rootCollider) originalPhysicsMaterial = rootCollider!.Material;

        CaptureDebris();
        StopAndClear(bodyFire);
        CaptureFireEmitters();
        bodyRenderers = GetComponentsInChildren<Renderer>(includeInactive: true);

        if (gunshipHealth)
        {
            gunshipHealth!.Damaged += OnDamaged;
            gunshipHealth.Died += OnDied;
        }
    }

    protected override void OnDestroyed()
    {
        // Without a health component OnCreated subscribed to nothing, so there is nothing to
        // remove.
        if (!gunshipHealth) return;
        gunshipHealth!.Damaged -= OnDamaged;
        gunshipHealth.Died -= OnDied;
    }

    /// <summary>Starts a new life: takes the pool and arena, resets everything and starts the engine loop.</summary>
    public void Initialize(EndlessSpawnContext context)
    {
        pool = context.pool;
        arenaBounds = context.arenaBounds;
        // Must come before the engine loop starts, because it stops engineAudio.
        PrepareForPool();
        // Lets the first hit of the new life sound at once, whatever cooldown the last one left.
        nextHitSound = 0f;
        if (!engineAudio || engineLoopClip is null) return;
        engineAudio!.Clip = engineLoopClip;
        engineAudio.Loop = true;
        engineAudio.Volume = engineIdleVolume;
        engineAudio.Pitch = EnginePitchIdle;
        engineAudio.Play();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        // While crashing, the engine fades toward volume 0.12 and pitch 0.62 and the flight-based
        // tuning below is skipped. From volume 0.92 the fade takes about 5.3 seconds.
        if (crashing && !impactCompleted)
        {
            if (engineAudio)
            {
                engineAudio!.Volume = MathUtil.MoveTowards(engineAudio.Volume, 0.12f, 0.15f * dt);
                engineAudio.Pitch = MathUtil.MoveTowards(engineAudio.Pitch, 0.62f, 0.12f * dt);
            }
            // Ends a crash that falls past the arena without a ground contact, passing straight up
            // as the surface normal. With an arena floor at 0 and a fallback of 10, this happens
            // below -10.
            if (Transform.Position.Y < arenaBounds.Min.Y - belowArenaFallback) CompleteCrash(Transform.Position, Vector3.Up);
            return;
        }
        if (destroying || !engineAudio || !engineAudio!.IsPlaying || !flight) return;
        // Speed counts fully from 10 upward. At speed 5, t is 0.5, so the targets are pitch 0.965
        // and, with the default volumes, volume 0.85; both are approached gradually to avoid jumps
        // in the sound.
        var t = MathUtil.Clamp01(flight!.CurrentFlightSpeed / 10f);
        engineAudio.Pitch = MathUtil.MoveTowards(engineAudio.Pitch, EnginePitchIdle + 0.17f * t, 0.25f * dt);
        engineAudio.Volume = MathUtil.MoveTowards(engineAudio.Volume, MathUtil.Lerp(engineIdleVolume, engineCruiseVolume, t), 0.2f * dt);
    }

    private void OnDamaged(EndlessHealth _, EndlessDamageHit hit)
    {
        if (destroying || !effectsAudio || hitClips is null || hitClips.Length == 0) return;
        var now = Time.ElapsedTime;
        // With a cooldown of 0.15, hits at 1.00, 1.10 and 1.16 seconds give sounds for the first
        // and third.
        if (now < nextHitSound) return;
        var clip = hitClips[GameRandom.Range(0, hitClips.Length)];
        // An empty slot plays nothing and leaves the cooldown untouched, so the next hit may try
        // again.
        if (clip is null) return;
        effectsAudio!.Pitch = GameRandom.Range(0.94f, 1.06f);
        effectsAudio.PlayOneShot(clip, 0.48f);
        nextHitSound = now + hitSoundCooldown;
    }

    private void OnDied(EndlessHealth _)
    {
        // A repeated Died event must not set off a second explosion or choose another ending.
        if (destroying) return;
        destroying = true;
        if (flight) flight!.BeginDestruction();

        PlayEffect(initialExplosionPrefab, Transform.Position, Transform.Rotation, 6.5f);
        PlayClip(PickClip(initialExplosionClips), 0.9f);

        // Fires are placed while the pieces are still in the hull, so that they travel along once
        // the pieces are thrown. Without a flight component the pieces inherit no velocity.
        IgniteDebrisFires();
        ScatterDebris(flight ? flight!.CurrentFlightVelocity : Vector3.Zero);

        // A chance of 1 skips the draw and is certain to crash; at 0.25, a draw below 0.25 crashes
        // and the others explode in the air.
        if (crashChance >= 1f || GameRandom.Value < crashChance) BeginCrash();
        else ExplodeInMidAir();
    }

    /// <summary>An effect from the pool at the pose, its particle systems restarted, released after the lifetime.</summary>
    private void PlayEffect(GameObject? template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (!template || !pool) return;
        var effect = pool!.Acquire(template, position, rotation);
        if (effect is null) return;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // A reused effect may still hold particles from its last use, so they are cleared
            // before it plays.
            system.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
            system.Play(withChildren: true);
        }
        pool.ReleaseAfter(effect, lifetime);
    }

    /// <summary>
    /// Cuts off whatever the effects source is playing and undoes the random pitch of OnDamaged, so
    /// the clip sounds as recorded.
    /// </summary>
    private void PlayClip(AudioClip? clip, float volume)
    {
        if (!effectsAudio || clip is null) return;
        effectsAudio!.Stop();
        effectsAudio.Pitch = 1f;
        effectsAudio.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// The result may be null, from a missing or empty array or an empty slot; PlayClip accepts
    /// that and does nothing.
    /// </summary>
    private static AudioClip? PickClip(AudioClip?[]? clips) =>
        clips is null || clips.Length == 0 ? null : clips[GameRandom.Range(0, clips.Length)];

    private static void StopAndClear(ParticleSystem? system)
    {
        if (system) system!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>
    /// Clears old particles before playing, so the effect starts from nothing even if it was still
    /// running.
    /// </summary>
    private static void Restart(ParticleSystem? system)
    {
        if (!system) return;
        system!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Play(withChildren: true);
    }

    /// <summary>
    /// Forces the authored numbers into usable ranges. OnCreated calls it first, so values changed
    /// after that are not clamped here.
    /// </summary>
    private void NormalizeTuning()
    {
        enemyDestructionRadius = MathF.Max(1f, enemyDestructionRadius);
        groundImpactFireLifetime = MathF.Max(0.5f, groundImpactFireLifetime);
        engineIdleVolume = MathUtil.Clamp01(engineIdleVolume);
        // Needs the idle volume clamped first, as it is the lower bound: idle 0.78 with cruise 0.5
        // gives a cruise of 0.78.
        engineCruiseVolume = MathUtil.Clamp(engineCruiseVolume, engineIdleVolume, 1f);
        minimumGroundImpactNormal = MathUtil.Clamp01(minimumGroundImpactNormal);
        crashChance = MathUtil.Clamp01(crashChance);
        postImpactVisibilityDuration = MathF.Max(0f, postImpactVisibilityDuration);
        crashTimeout = MathF.Max(1f, crashTimeout);
        crashRecoveryFallSpeed = MathF.Max(1f, crashRecoveryFallSpeed);
        belowArenaFallback = MathF.Max(0f, belowArenaFallback);
        hitSoundCooldown = MathF.Max(0f, hitSoundCooldown);
    }
}
