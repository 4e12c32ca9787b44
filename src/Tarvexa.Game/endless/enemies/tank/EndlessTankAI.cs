/*
 * Moves the tank in physics steps and runs its gun in frame updates, both working from the spawn
 * context. Initialize starts each life from the pool by resetting timers, state and cached samples
 * and by hooking the health's Died event; OnBeforePoolRelease undoes the hook and the visuals. A
 * physics step first applies grounding, then takes a new decision if one is due, and then either
 * brakes in HaltStep or steers, accelerates, moves and checks for being stuck. Movement passes
 * through MoveWithinArena in both branches, so the arena rule sits in one place.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

/// <summary>
/// The enemy tank: on every physics step it picks destinations around the player and drives there on a kinematic
/// body, avoiding obstacles and other tanks, keeping to the ground and the arena, and now and then halting to
/// engage; every frame it turns its turret, warns with its aim telegraph and fires shells aimed beside the player.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public sealed partial class EndlessTankAI : EndlessEnemyActor
{
    /// <summary>
    /// EnterArena changes the speed and the avoidance weight, and HaltAndEngage replaces the whole
    /// driving step with HaltStep.
    /// </summary>
    public enum State
    {
        EnterArena = 0,
        Approach = 1,
        Orbit = 2,
        Roam = 3,
        Reposition = 4,
        HaltAndEngage = 5,
    }

    /// <summary>
    /// These weights are relative to the pull of the destination, which is a direction of length 1.
    /// </summary>
    private const float AvoidanceWeight = 1.7f;
    private const float SeparationWeight = 1.25f;
    private const float DestinationMargin = 6f;

    // Authored References
    public Transform? turret;
    public Transform? muzzle;
    public GameObject? projectilePrefab;
    public GameObject? muzzleEffectPrefab;
    public EndlessTankDestruction? destruction;
    public EndlessTankAudio? tankAudio;
    public EndlessTankAimTelegraph? aimTelegraph;

    // Steering
    public int obstacleMask = ~(1 << GameLayers.NonBlocking);
    public float preferredRange = 22f;
    public float obstacleProbeDistance = 10f;
    public float separationRadius = 8f;
    public float turnSpeed = 75f;
    public float acceleration = 7f;

    // Wave Start Pressure
    public float waveStartApproachDuration = 3.5f;
    public float waveStartApproachSpeedMultiplier = 1.35f;

    // Arena Entry And Chase
    public float arenaEntryMargin = 5f;
    public float arenaConfinementMargin = 6f;
    public float outsideAvoidanceScale = 0.2f;
    public float farChaseDistance = 55f;
    public float stuckCheckInterval = 1.5f;
    public float stuckDistanceThreshold = 1.2f;

    // Close-Range Halt And Engage
    public float haltEngageRange = 28f;
    public float haltEngageChance = 0.55f;
    public float haltMinimumDuration = 4f;
    public float haltMaximumDuration = 10f;
    public float haltCooldown = 5.5f;
    public float haltBraking = 24f;
    public float haltHullTurnSpeed = 34f;

    // Grounding
    public int groundingMask = Physics.AllLayers;
    public float groundingProbeStartHeight = 6f;
    public float groundingProbeDistance = 12f;
    public float groundingPivotHeight = 0.82f;
    public float groundingSnapTolerance = 0.08f;

    // Mobile Performance
    /// <summary>How often obstacle avoidance and tank separation physics queries are refreshed. Movement itself still updates every physics step.</summary>
    public float steeringSampleInterval = 0.1f;
    /// <summary>How often the ground height raycast is refreshed. The cached height is still applied every physics step.</summary>
    public float groundingSampleInterval = 0.1f;

    // Weapon
    public int lineOfSightMask = ~(1 << GameLayers.NonBlocking);
    public float attackRange = 110f;
    public float turretTurnSpeed = 75f;
    public float projectileSpeed = 75f;
    public float projectileLifetime = 7f;
    public float muzzleEffectLifetime = 3f;
    public float telegraphLeadTime = 1.35f;
    public float telegraphLength = 65f;
    public float minimumMissOffset = 3f;
    public float maximumMissOffset = 14f;
    public float attackCooldownRandomness = 2f;

    /// <summary>
    /// Reused by each query so that none has to allocate. The contents hold only until the next
    /// query, so read them within the call that filled them.
    /// </summary>
    private readonly RaycastHit[] probeHits = new RaycastHit[12];
    private readonly RaycastHit[] groundingHits = new RaycastHit[16];
    private readonly Collider[] separationHits = new Collider[64];
    private readonly HashSet<EndlessTankAI> separationActors = new(ReferenceEqualityComparer.Instance);

    private Rigidbody? body;
    private State state;
    private Vector3 destination;
    private float currentSpeed;
    /// <summary>
    /// This and the other next and until fields are points on the Time.ElapsedTime clock, not
    /// countdowns.
    /// </summary>
    private float nextDecision;
    private float nextShot;
    private float nextHaltOpportunity;
    private float waveStartApproachUntil;
    private float nextStuckCheck;
    private float nextSteeringSample;
    private float nextGroundingSample;
    /// <summary>
    /// Either -1 or 1, drawn anew in Initialize; CheckStuck uses it to choose the side of a detour.
    /// </summary>
    private float orbitSign = 1f;
    private Vector3 lastStuckCheckPosition;
    private Vector3 shotAimOffset;
    private bool hasShotAimOffset;
    /// <summary>
    /// Once set by MoveWithinArena, confinement applies to each later move; Initialize works it out
    /// afresh for the next life.
    /// </summary>
    private bool hasEnteredArena;
    private Vector3 cachedAvoidance;
    private Vector3 cachedSeparation;
    private float cachedGroundY;
    private bool hasGroundSample;
    /// <summary>
    /// Kept for the life of the object, so that a tank coming back from the pool hooks and unhooks
    /// the same delegate.
    /// </summary>
    private Action<EndlessHealth>? tankDiedHandler;

    public State CurrentState => state;
    public Vector3 Destination => destination;
    public float CurrentSpeed => currentSpeed;
    public bool HasEnteredArena => hasEnteredArena;
    public float NextShotTime => nextShot;

    private Transform? Player => context.player;
    private Bounds Arena => context.arenaBounds;

    protected override void OnCreated()
    {
        NormalizeTuning();
        body = GetComponent<Rigidbody>();
        // An authored reference wins; the component lookup only fills a gap.
        if (!destruction) destruction = GetComponent<EndlessTankDestruction>();
        if (!tankAudio) tankAudio = GetComponent<EndlessTankAudio>();
    }

    /// <summary>
    /// Must be called for each spawn, as a pooled tank still carries the timers, samples and aim of
    /// its last life.
    /// </summary>
    public override void Initialize(EndlessSpawnContext context)
    {
        StopAllSequences();
        // Has to come before the rest: Player, Arena and AttackCooldown read the inherited
        // context, not the parameter.
        base.Initialize(context);
        var now = Time.ElapsedTime;

        tankDiedHandler ??= OnTankDied;
        if (health)
        {
            // Removing first keeps it to one subscription when Initialize runs twice without a
            // release; removing a handler that is not there does nothing.
            health!.Died -= tankDiedHandler;
            health.Died += tankDiedHandler;
        }
        if (destruction) destruction!.PrepareForSpawn();

        orbitSign = GameRandom.Value < 0.5f ? -1f : 1f;
        currentSpeed = 0f;
        // The random part spreads the decisions of tanks that spawn together over different
        // physics steps.
        nextDecision = now + GameRandom.Range(0.1f, 0.8f);
        nextShot = now + RandomizedAttackDelay();
        nextHaltOpportunity = now + GameRandom.Range(2.5f, 4.5f);
        waveStartApproachUntil = now + waveStartApproachDuration;
        // Without a player the tank's own position stands in, so the destination is never left
        // over from an earlier life.
        destination = Player ? Player!.Position : Transform.Position;
        lastStuckCheckPosition = Transform.Position;
        nextStuckCheck = now + stuckCheckInterval + GameRandom.Range(0f, 0.5f);

        // Spawning outside starts the tank in EnterArena, which drives faster and, by default,
        // gives way to obstacles far less.
        state = IsOutsideArena(Transform.Position) ? State.EnterArena : State.Approach;
        hasEnteredArena = EndlessArenaConfinement.ContainsPlanar(Arena, Transform.Position);

        ClearShotAimOffset();
        cachedAvoidance = cachedSeparation = Vector3.Zero;
        hasGroundSample = false;
        // A random phase within one interval keeps a group of tanks from running their physics
        // queries in the same step.
        nextSteeringSample = now + GameRandom.Range(0f, steeringSampleInterval);
        nextGroundingSample = now + GameRandom.Range(0f, groundingSampleInterval);
        if (aimTelegraph) aimTelegraph!.Hide();
    }

    /// <summary>
    /// Unhooks the death handler and puts the look of the live tank back, so the pool holds an
    /// object that is ready to be shown again.
    /// </summary>
    public override void OnBeforePoolRelease()
    {
        if (health && tankDiedHandler is not null) health!.Died -= tankDiedHandler;
        ClearShotAimOffset();
        if (aimTelegraph) aimTelegraph!.Hide();
        if (!destruction) return;
        destruction!.SetLiveTankVisible(true);
        destruction.ClearColorOverrides();
    }

    protected override void OnFixedUpdate()
    {
        if (health is null || !health.IsAlive || !Player) return;
        var dt = Time.DeltaTime;
        var now = Time.ElapsedTime;

        // Done before the halt branch, so that a halted tank is grounded too.
        ApplyGrounding(now, dt);
        // Comes before the state test, so a halt chosen now takes effect in this same step.
        if (now >= nextDecision) ChooseDestination(now);
        if (state == State.HaltAndEngage)
        {
            HaltStep(now, dt);
            return;
        }

        var position = Transform.Position;
        var desired = Planar(destination - position);
        // Within 0.1 m of the destination the direction means little, so the tank keeps its
        // heading.
        desired = desired.SqrMagnitude > 0.01f ? desired.Normalized : Transform.Forward;

        if (now >= nextSteeringSample)
        {
            SampleSteering();
            // At a physics step of 0.02 s and the default 0.1 s, the queries run about every fifth
            // step; the steps between reuse the cached vectors.
            nextSteeringSample = now + MathF.Max(dt, steeringSampleInterval);
        }
        // On the way in, the default weight falls from 1.7 to 0.2, so obstacles hardly turn the
        // tank away from the arena.
        var avoidance = state == State.EnterArena ? outsideAvoidanceScale : AvoidanceWeight;
        var steer = Planar(desired + avoidance * cachedAvoidance + SeparationWeight * cachedSeparation);
        // The pulls can cancel each other out, and a zero vector gives no direction to turn to.
        if (steer.SqrMagnitude > 1e-8f) TurnToward(steer, turnSpeed * dt);

        currentSpeed = MathUtil.MoveTowards(currentSpeed, TargetSpeed(now), acceleration * dt);
        // The tank moves along its own forward axis, not along the steering direction, so it
        // drives in arcs as the hull comes round.
        MoveWithinArena(Transform.Position + Transform.Forward * (currentSpeed * dt));
        CheckStuck(now);
    }

    protected override void OnUpdate() => UpdateWeapon();

    /// <summary>
    /// The wave start boost and the arena entry boost do not stack: with both active the multiplier
    /// is 1.35, not 1.35 squared. A base speed of 6 in a wave of 1.1 then gives 8.91. Without an
    /// archetype the result is 0 and the tank rolls to a stop.
    /// </summary>
    private float TargetSpeed(float now)
    {
        var multiplier = now < waveStartApproachUntil ? waveStartApproachSpeedMultiplier : 1f;
        if (state == State.EnterArena) multiplier = MathF.Max(multiplier, waveStartApproachSpeedMultiplier);
        return (context.archetype?.BaseMovementSpeed ?? 0f) * context.wave.movementMultiplier * multiplier;
    }

    /// <summary>
    /// The direction must not be zero; both callers check its length first. An angle of 0.01
    /// degrees or less is closed at once.
    /// </summary>
    private void TurnToward(Vector3 direction, float maxDegrees)
    {
        var target = Quaternion.LookRotation(direction, Vector3.Up);
        Transform.Rotation = Quaternion.Angle(Transform.Rotation, target) <= 0.01f
            ? target
            : Quaternion.RotateTowards(Transform.Rotation, target, maxDegrees);
    }

    /// <summary>
    /// A tank that has not yet been inside moves freely, since it must be able to cross the edge.
    /// The step that first lands inside sets the flag, and from that step on the move is confined.
    /// </summary>
    private void MoveWithinArena(Vector3 proposed)
    {
        if (!hasEnteredArena && EndlessArenaConfinement.ContainsPlanar(Arena, proposed)) hasEnteredArena = true;
        Transform.Position = hasEnteredArena
            ? EndlessArenaConfinement.ConfinePlanarStep(Arena, Transform.Position, proposed, arenaConfinementMargin)
            : proposed;
    }

    /// <summary>
    /// Brakes along the current heading while the hull turns to the player. At the default 24, a
    /// speed of 8 is gone in a third of a second, over about 1.3 m.
    /// </summary>
    private void HaltStep(float now, float dt)
    {
        currentSpeed = MathUtil.MoveTowards(currentSpeed, 0f, haltBraking * dt);
        if (currentSpeed > 0.01f) MoveWithinArena(Transform.Position + Transform.Forward * (currentSpeed * dt));
        else currentSpeed = 0f;

        var toPlayer = Planar(Player!.Position - Transform.Position);
        // A halt turn speed of 0 leaves the hull as it stands.
        if (toPlayer.SqrMagnitude > 0.01f && haltHullTurnSpeed > 0f) TurnToward(toPlayer, haltHullTurnSpeed * dt);

        // The stuck check rests while halted, so standing still is not taken for being stuck afterwards.
        lastStuckCheckPosition = Transform.Position;
        // Keeps a check time that is already later, and otherwise grants a full interval after the
        // halt.
        nextStuckCheck = MathF.Max(nextStuckCheck, now + stuckCheckInterval);
    }

    /// <summary>
    /// Compares the ground covered since the last check with a threshold, by default 1.2 m in 1.5
    /// s. Falling short swaps the destination for a detour but leaves the state alone.
    /// </summary>
    private void CheckStuck(float now)
    {
        if (now < nextStuckCheck) return;
        var position = Transform.Position;
        var travelled = Planar(position - lastStuckCheckPosition).Magnitude;
        lastStuckCheckPosition = position;
        nextStuckCheck = now + stuckCheckInterval;
        // A threshold of 0 turns the detour off, as any distance reaches it.
        if (travelled >= stuckDistanceThreshold) return;

        // Square to the line to the player, so the detour leads around and not closer. If the
        // player is straight above or below, the tank's right is used.
        var side = Vector3.Cross(Vector3.Up, Planar(Player!.Position - position).Normalized);
        side = side.SqrMagnitude <= 0.01f ? Transform.Right : side.Normalized;
        var detour = position + side * (GameRandom.Range(14f, 22f) * orbitSign) + Transform.Forward * 4f;
        destination = EndlessArenaConfinement.ClampPlanar(Arena, detour, arenaEntryMargin);
        // Gives the detour one check interval before ChooseDestination can replace it.
        nextDecision = now + stuckCheckInterval;
    }

    /// <summary>Outside when x or z lies strictly beyond the box; a box without width or depth has no outside.</summary>
    private bool IsOutsideArena(Vector3 point)
    {
        var box = Arena;
        // Without this, an arena with no size would have nearly every spawn start in EnterArena.
        if (box.Size.X <= 0f || box.Size.Z <= 0f) return false;
        return point.X < box.Min.X || point.X > box.Max.X || point.Z < box.Min.Z || point.Z > box.Max.Z;
    }

    /// <summary>
    /// Runs from the health's Died event. The physics step and the weapon stop by themselves
    /// through their IsAlive checks, so what is left is to clear motion, aim and warning and to
    /// start the destruction.
    /// </summary>
    private void OnTankDied(EndlessHealth _)
    {
        currentSpeed = 0f;
        if (body && !body!.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ClearShotAimOffset();
        if (aimTelegraph) aimTelegraph!.Hide();
        if (destruction) destruction!.Play(context.pool);
    }

    /// <summary>
    /// Drops the height, so that slopes and height differences do not affect headings or distances.
    /// </summary>
    private static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);
}
