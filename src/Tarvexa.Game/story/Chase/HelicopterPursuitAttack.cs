/*
 * Times the bursts and owns the pools and lists that the shots use. OnUpdate first moves tracers
 * and expires effects, then starts Burst if none is running, the target is active and
 * nextBurstTime has come. Burst fires its shots with short waits and sets the next time at its
 * end. OnDisabled stops the burst and takes all copies back, so enabling starts again with nothing
 * in flight.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;

/// <summary>
/// The chasing helicopter's strafing: bursts of tracers that land as near misses around the player's vehicle,
/// with impacts and the odd explosion. Every effect object comes from a fixed pool made when the helicopter is.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class HelicopterPursuitAttack : Behaviour
{
    // Scene References
    public Transform? target;
    public Transform?[] muzzlePoints = [];

    // Designer-made effect templates
    public GameObject? tracerPrefab;
    public GameObject? impactPrefab;
    public GameObject? explosionPrefab;

    // Attack Rhythm
    public float initialDelay = 1.25f;
    public Vector2 burstInterval = new(1.1f, 2.1f);
    public Vector2 shotInterval = new(0.08f, 0.16f);
    /// <summary>
    /// Both ends count, in either order; values below 1 are raised to 1 in Burst.
    /// </summary>
    public (int X, int Y) shotsPerBurst = (4, 7);

    // Near-miss Placement
    public float minimumImpactRadius = 5f;
    public float maximumImpactRadius = 16f;
    public float targetLeadSeconds = 0.3f;
    /// <summary>
    /// Compared with a random value per shot, so 0.16 makes about one shot in six explode.
    /// </summary>
    public float explosionChance = 0.16f;
    public int groundMask = Physics.AllLayers;
    public float groundProbeHeight = 40f;
    public float groundProbeDistance = 120f;

    // Tracer
    public float tracerSpeed = 165f;
    public float tracerTailTime = 0.18f;

    // Pooling (mobile friendly)
    public int tracerPoolSize = 14;
    public int impactPoolSize = 12;
    public int explosionPoolSize = 4;
    public float impactLifetime = 2.5f;
    public float explosionLifetime = 5f;

    // Audio
    public AudioSource? weaponAudioSource;
    public AudioClip?[] weaponClips = [];
    public float weaponVolume = 0.55f;

    // State
    public bool attackEnabled = true;

    private readonly List<ActiveTracer> activeTracers = new();
    private readonly List<TimedEffect> timedEffects = new();
    private EffectPool tracerPool = null!;
    private EffectPool impactPool = null!;
    private EffectPool explosionPool = null!;
    /// <summary>
    /// Not null from the start of a burst until its last wait is over; OnUpdate relies on it to
    /// keep bursts from overlapping.
    /// </summary>
    private SequenceHandle? burstSequence;
    private float nextBurstTime;
    private int nextMuzzleIndex;
    private Rigidbody? targetRigidbody;

    public bool IsBursting => burstSequence is not null;

    public IReadOnlyList<ActiveTracer> ActiveTracers => activeTracers;

    public IReadOnlyList<TimedEffect> TimedEffects => timedEffects;

    public float NextBurstTime => nextBurstTime;

    protected override void OnCreated()
    {
        // Looked up once, at creation; NearMissPoint reads its velocity for the lead.
        if (target) targetRigidbody = target!.GetComponent<Rigidbody>();
        tracerPool = new EffectPool(tracerPrefab, Transform, Math.Max(1, tracerPoolSize));
        impactPool = new EffectPool(impactPrefab, Transform, Math.Max(1, impactPoolSize));
        explosionPool = new EffectPool(explosionPrefab, Transform, Math.Max(1, explosionPoolSize));
    }

    protected override void OnEnabled() => nextBurstTime = Time.ElapsedTime + MathF.Max(0f, initialDelay);

    protected override void OnDisabled()
    {
        if (burstSequence is { } running) StopSequence(running);
        // A stopped Burst doesn't reach its own reset, and a handle left here would block new
        // bursts after enabling.
        burstSequence = null;
        // The lists are emptied along with the pools; a leftover entry could later return a copy
        // that a new shot has taken.
        activeTracers.Clear();
        timedEffects.Clear();
        tracerPool.ReturnAll();
        impactPool.ReturnAll();
        explosionPool.ReturnAll();
    }

    protected override void OnUpdate()
    {
        // Comes before the attack check, so tracers and effects already out still finish when the
        // attack is switched off.
        AdvanceTracers();
        ExpireEffects();
        if (attackEnabled && target && target!.GameObject.ActiveInHierarchy && burstSequence is null && Time.ElapsedTime >= nextBurstTime)
            burstSequence = StartSequence(Burst());
    }

    /// <summary>Switches the strafing; switching it on waits the initial delay again. A running burst finishes.</summary>
    public void SetAttackEnabled(bool value)
    {
        attackEnabled = value;
        if (value) nextBurstTime = Time.ElapsedTime + MathF.Max(0f, initialDelay);
    }

    private IEnumerator Burst()
    {
        var fewest = Math.Max(1, Math.Min(shotsPerBurst.X, shotsPerBurst.Y));
        var most = Math.Max(fewest, Math.Max(shotsPerBurst.X, shotsPerBurst.Y));
        // The upper bound of the integer range is exclusive, hence the added 1: with (4, 7) the
        // call is Range(4, 8), giving 4 to 7 shots.
        var shots = GameRandom.Range(fewest, most + 1);
        for (var shot = 0; shot < shots; shot++)
        {
            FireShot();
            yield return new WaitForSeconds(RandomBetween(shotInterval));
        }
        burstSequence = null;
        // The wait after the last shot comes first, so with the defaults the pause between bursts
        // is at least 0.08 + 1.1 = 1.18 seconds.
        nextBurstTime = Time.ElapsedTime + RandomBetween(burstInterval);
    }

    private static float RandomBetween(Vector2 range) => GameRandom.Range(MathF.Min(range.X, range.Y), MathF.Max(range.X, range.Y));
}
