/*
 * Moves the gunship one physics step at a time by writing its transform, with a state machine
 * choosing where it wants to go. Initialize resets everything for a spawn. OnFixedUpdate then
 * refreshes the altitude floor, picks the state, builds a desired velocity, limits it by
 * acceleration, floor and arena margin, and lastly turns the body and tilts the visual.
 * UpdateTurnToAttack starts a burst, which runs on from OnUpdate and sets the state back to Roam,
 * so both loops write it. BeginDestruction clears operational, which halts flight and firing until
 * the next Initialize.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The helicopter gunship: flies kinematically into the arena, circles the player on a personal orbit that changes
/// every few seconds, keeps above the ground, turns its nose to the player and attacks with machine-gun bursts and
/// the odd missile, every shot aimed near the player. Retreats when it comes too close.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public sealed partial class EndlessGunshipAI : EndlessEnemyActor
{
    /// <summary>
    /// Approach gives way to Roam inside maximumCombatRadius, and Roam leads through TurnToAttack
    /// to Attacking and back. Once the arena has been entered, Retreat interrupts any of them when
    /// the player is closer than minimumCombatRadius.
    /// </summary>
    public enum FlightState
    {
        Approach = 0,
        Roam = 1,
        TurnToAttack = 2,
        Attacking = 3,
        Retreat = 4,
    }

    /// <summary>Metres before the confinement margin at which the gunship starts steering inward.</summary>
    public const float ArenaSteeringLead = 6f;

    private const int QueryBufferSize = 24;

    // Authored References
    public Transform? flightVisual;
    public Transform? muzzle;
    public Transform? missileMuzzle;
    public ParticleSystem? muzzleFlash;
    public EndlessGunshipDestruction? destruction;
    public GameObject? machineGunProjectilePrefab;
    public GameObject? missileProjectilePrefab;
    public AudioSource? weaponAudio;
    public AudioClip? legacyMachineGunClip;
    public AudioClip?[]? machineGunClips;
    public AudioClip? missileClip;

    // Flight Envelope
    public float cruiseAltitude = 18f;
    public float minimumAltitude = 15f;
    public float maximumAltitude = 20f;
    public float highAltitudeMinimum = 19f;
    public float highAltitudeChance = 0.18f;
    public float groundClearance = 18f;
    public float altitudeFloorResponse = 6f;
    public float preferredRadius = 86f;
    public float minimumCombatRadius = 68f;
    public float maximumCombatRadius = 110f;
    public float orbitCenterOffsetRadius = 12f;
    public float acceleration = 3f;
    public float brakingAcceleration = 4f;
    public float maximumVerticalSpeed = 3f;
    public float arenaConfinementMargin = 22f;
    public float turnSpeed = 32f;
    public float maximumBankAngle = 8f;
    public float maximumPitchAngle = 4f;
    public float visualTiltResponse = 4f;
    public Vector2 roamDuration = new(8f, 14f);

    // Attack Timing
    public Vector2 attackCooldownMultiplierRange = new(0.8f, 1.2f);
    public float attackFacingTolerance = 12f;
    public float aimBeforeAttackDuration = 1.1f;
    public float lineOfSightRange = 130f;

    // Machine Gun
    public int machineGunRoundsMinimum = 8;
    public int machineGunRoundsMaximum = 12;
    public Vector2 machineGunShotInterval = new(0.085f, 0.12f);
    public float machineGunProjectileSpeed = 90f;
    public float machineGunDamageMultiplier = 0.65f;
    public Vector2 machineGunMissRadius = new(2.5f, 6.5f);

    // Missiles
    public float missileAttackChance = 0.25f;
    public float missileCooldown = 30f;
    public float missileSpeed = 40f;
    public float missileDamageMultiplier = 12f;
    public Vector2 missileMissRadius = new(7f, 15f);

    /// <summary>
    /// Shared by GroundHeight and HasLineOfSight, each of which overwrites it, so hits must be read
    /// before the next query.
    /// </summary>
    private readonly RaycastHit[] queryHits = new RaycastHit[QueryBufferSize];
    private Rigidbody? body;
    private Rigidbody? playerBody;
    private FlightState state;
    /// <summary>
    /// The gunship's own record of its motion, carried from step to step, since movement is written
    /// to the transform and not left to the physics body.
    /// </summary>
    private Vector3 currentVelocity;
    private Quaternion visualBaseRotation = Quaternion.Identity;
    private float personalRadius;
    private float personalAltitude;
    private float orbitDirection = 1f;
    private Vector3 orbitCenterOffset;
    /// <summary>
    /// This and the other next... fields hold moments on the Time.ElapsedTime clock, not remaining
    /// durations.
    /// </summary>
    private float nextManeuver;
    private float nextAttack;
    private float nextMissileAllowed;
    private float nextGroundSample;
    private float localAltitudeFloor;
    /// <summary>
    /// Negative while the nose is not yet on the player; otherwise the time at which the burst may
    /// begin.
    /// </summary>
    private float attackAimReadyAt = -1f;
    private bool operational;
    /// <summary>
    /// Set once per spawn and not cleared until the next Initialize; from then on the gunship is
    /// held inside the arena margin.
    /// </summary>
    private bool hasEnteredArena;
    private ScaledTimer attackRoutine;
    private int attackRoundsLeft;

    public FlightState State => state;
    public Vector3 CurrentFlightVelocity => currentVelocity;
    public float CurrentFlightSpeed => currentVelocity.Magnitude;
    public bool HasEnteredArena => hasEnteredArena;
    public bool Operational => operational;
    public float PersonalRadius => personalRadius;
    public float PersonalAltitude => personalAltitude;
    public float LocalAltitudeFloor => localAltitudeFloor;
    public float NextMissileAllowed => nextMissileAllowed;

    private Transform? Player => context.player;

    protected override void OnCreated()
    {
        NormalizeTuning();
        body = GetComponent<Rigidbody>();
        if (flightVisual) visualBaseRotation = flightVisual!.LocalRotation;
    }

    public override void Initialize(EndlessSpawnContext context)
    {
        StopAllSequences();
        base.Initialize(context);
        var now = Time.ElapsedTime;

        body ??= GetComponent<Rigidbody>();
        if (flightVisual)
        {
            // Replaces the rotation captured in OnCreated with a half turn, which TiltVisual then
            // uses as the base for bank and pitch.
            visualBaseRotation = Quaternion.Euler(0f, 180f, 0f);
            flightVisual!.LocalRotation = visualBaseRotation;
        }
        if (destruction) destruction!.Initialize(context);
        // The body may sit on the player's transform or on a parent. Without one, shots are aimed
        // without lead.
        playerBody = Player ? Player!.GetComponent<Rigidbody>() ?? Player.GetComponentInParent<Rigidbody>() : null;

        orbitDirection = GameRandom.Value < 0.5f ? -1f : 1f;
        personalRadius = OrbitRadius(16f);
        orbitCenterOffset = EndlessGunshipSteering.RandomPlanarDirection() * GameRandom.Range(0f, orbitCenterOffsetRadius);
        personalAltitude = AltitudeLane();

        attackRoutine.Stop();
        currentVelocity = Vector3.Zero;
        operational = true;
        // A gunship spawned inside the margin counts as arrived and is confined from its first
        // step.
        hasEnteredArena = EndlessArenaConfinement.ContainsPlanar(context.arenaBounds, Transform.Position, arenaConfinementMargin);
        attackAimReadyAt = -1f;
        nextGroundSample = now;
        // The first missile is held back for 8 to 30 seconds after the spawn with the default
        // cooldown.
        nextMissileAllowed = now + GameRandom.Range(8f, missileCooldown);

        // Forcing writes the floor directly, where a normal update would creep up or down from the
        // height left by the previous life. It needs the context and the zeroed velocity set
        // above.
        UpdateAltitudeFloor(forced: true);
        state = FlightState.Approach;
        nextManeuver = now + RandomIn(roamDuration);
        ScheduleNextAttack();
    }

    public override void OnBeforePoolRelease()
    {
        if (destruction) destruction!.PrepareForPool();
        if (flightVisual) flightVisual!.LocalRotation = visualBaseRotation;
    }

    /// <summary>The gunship was destroyed: flight and attacks stop for this life.</summary>
    public void BeginDestruction()
    {
        // currentVelocity is left as it is, so that the falling wreck can inherit it through
        // CurrentFlightVelocity.
        operational = false;
        StopAttack();
        if (muzzleFlash)
        {
            muzzleFlash!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
        if (weaponAudio) weaponAudio!.Stop();
    }

    protected override void OnFixedUpdate()
    {
        if (!operational || health is null || !health.IsAlive || !Player || context.archetype is null) return;
        var dt = Time.DeltaTime;
        var now = Time.ElapsedTime;

        UpdateAltitudeFloor(forced: false);
        var position = Transform.Position;
        var offset = EndlessGunshipSteering.Planar(position - Player!.Position);
        var distance = offset.Magnitude;

        // Until the arena is entered the state is held at Approach, even close to the player, so a
        // gunship cannot retreat before it has arrived.
        if (!hasEnteredArena) state = FlightState.Approach;
        else if (distance < minimumCombatRadius) BeginRetreat();
        else UpdateState(distance, now);

        var speed = MathF.Max(0f, context.archetype.BaseMovementSpeed * context.wave.movementMultiplier);
        var desired = DesiredVelocity(position, offset, distance, speed);
        currentVelocity = EndlessGunshipSteering.TurnVelocity(currentVelocity, desired, speed, acceleration, brakingAcceleration, maximumVerticalSpeed, dt);

        var proposed = position + currentVelocity * dt;
        // Below the floor the gunship stops sinking and climbs at no less than its vertical limit
        // instead of jumping. At height 20 with a floor of 25, a limit of 3 and a step of 0.02, it
        // reaches at least 20.06.
        if (localAltitudeFloor > proposed.Y)
        {
            if (currentVelocity.Y < 0f) currentVelocity.Y = 0f;
            proposed.Y = MathF.Max(proposed.Y, MathUtil.MoveTowards(position.Y, localAltitudeFloor, maximumVerticalSpeed * dt));
        }

        // Confinement waits for the first position inside the margin, which lets a gunship that
        // spawned outside fly in.
        if (!hasEnteredArena && EndlessArenaConfinement.ContainsPlanar(context.arenaBounds, proposed, arenaConfinementMargin))
            hasEnteredArena = true;
        if (hasEnteredArena)
        {
            var confined = EndlessArenaConfinement.ConfinePlanarStep(context.arenaBounds, position, proposed, arenaConfinementMargin);
            // The velocity is updated together with the position because the next step starts from
            // it.
            currentVelocity = EndlessArenaConfinement.RedirectPlanarVelocity(context.arenaBounds, position, proposed, confined, currentVelocity);
            proposed = confined;
        }
        Transform.Position = proposed;

        TurnBody(dt);
        TiltVisual(desired, dt);
    }

    /// <summary>
    /// Entry and exit distances differ so that the state does not flip at a border. By default
    /// Approach ends at 110 and resumes beyond 148.5, while Retreat starts below 68 and ends at 85.
    /// </summary>
    private void UpdateState(float distance, float now)
    {
        switch (state)
        {
            case FlightState.Approach:
                if (distance <= maximumCombatRadius) StartRoaming(now);
                break;
            case FlightState.Roam:
                if (distance > 1.35f * maximumCombatRadius) state = FlightState.Approach;
                else if (now >= nextAttack && HasLineOfSight())
                {
                    state = FlightState.TurnToAttack;
                    attackAimReadyAt = -1f;
                }
                else if (now >= nextManeuver) ChooseNewOrbitLane(now);
                break;
            case FlightState.TurnToAttack:
                UpdateTurnToAttack(now);
                break;
            case FlightState.Retreat:
                if (distance >= 1.25f * minimumCombatRadius) StartRoaming(now);
                break;
        }
    }

    private void UpdateTurnToAttack(float now)
    {
        if (!HasLineOfSight())
        {
            StartRoaming(now);
            // Losing sight costs a short wait of 2 to 4 seconds, not a full cooldown.
            nextAttack = now + GameRandom.Range(2f, 4f);
            return;
        }
        if (NoseAngle() > attackFacingTolerance)
        {
            // Turning off target cancels the wait, so the nose has to stay within tolerance for
            // the whole aimBeforeAttackDuration.
            attackAimReadyAt = -1f;
            return;
        }
        if (attackAimReadyAt < 0f) attackAimReadyAt = now + aimBeforeAttackDuration;
        if (now < attackAimReadyAt) return;
        state = FlightState.Attacking;
        BeginAttack();
    }

    private void BeginRetreat()
    {
        // OnFixedUpdate calls this on every step while the player is too close. Without the early
        // return each call would push nextAttack further away.
        if (state == FlightState.Retreat) return;
        StopAttack();
        ScheduleNextAttack();
        state = FlightState.Retreat;
    }

    /// <summary>
    /// Keeps the current radius, altitude and direction; ChooseNewOrbitLane replaces them once the
    /// new roam time is over.
    /// </summary>
    private void StartRoaming(float now)
    {
        state = FlightState.Roam;
        nextManeuver = now + RandomIn(roamDuration);
    }

    private void ChooseNewOrbitLane(float now)
    {
        personalRadius = OrbitRadius(20f);
        orbitCenterOffset = EndlessGunshipSteering.RandomPlanarDirection() * GameRandom.Range(0f, orbitCenterOffsetRadius);
        personalAltitude = AltitudeLane();
        orbitDirection = GameRandom.Value < 0.5f ? -1f : 1f;
        nextManeuver = now + RandomIn(roamDuration);
    }

    private void ScheduleNextAttack()
    {
        var cooldown = context.archetype?.BaseAttackCooldown ?? 15f;
        // A wave multiplier of zero or less counts as 1, so it cannot remove the cooldown. A base
        // of 15 then gives 12 to 18 seconds with the default range.
        var multiplier = context.wave.attackCooldownMultiplier <= 0f ? 1f : context.wave.attackCooldownMultiplier;
        nextAttack = Time.ElapsedTime + cooldown * multiplier * RandomIn(attackCooldownMultiplierRange);
    }

    private void StopAttack()
    {
        attackRoutine.Stop();
    }

    private Vector3 DesiredVelocity(Vector3 position, Vector3 offset, float distance, float speed)
    {
        // Almost directly above the player there is no usable direction away, so a random one is
        // taken.
        var away = distance <= 0.1f ? EndlessGunshipSteering.RandomPlanarDirection() : offset / distance;
        // The orbit runs around a point offset from the player, while Approach and Retreat steer
        // by the player's own position.
        var centre = Player!.Position + orbitCenterOffset;
        var fromCentre = EndlessGunshipSteering.Planar(position - centre);
        var r = fromCentre.Magnitude;
        var radial = r <= 0.1f ? away : fromCentre / r;
        // A quarter turn of radial in the horizontal plane: (1, 0, 0) gives (0, 0, -1), and
        // orbitDirection flips it.
        var tangent = new Vector3(radial.Z, 0f, -radial.X) * orbitDirection;

        var horizontal = state switch
        {
            FlightState.Approach => -away * speed,
            FlightState.Retreat => away * speed,
            _ => EndlessGunshipSteering.OrbitVelocity(radial, tangent, r, personalRadius, speed),
        };
        horizontal += EndlessGunshipSteering.ArenaSteering(context.arenaBounds, position, arenaConfinementMargin + ArenaSteeringLead, 0.35f * speed);

        var targetHeight = MathF.Max(localAltitudeFloor, Player.Position.Y + personalAltitude);
        // Vertical speed is proportional to the height error: 4 below the target asks for 1.8, and
        // the default limit of 3 is reached at about 6.7.
        var vertical = MathUtil.Clamp((targetHeight - position.Y) * 0.45f, -maximumVerticalSpeed, maximumVerticalSpeed);
        var desired = new Vector3(horizontal.X, vertical, horizontal.Z);
        if (desired.SqrMagnitude <= 1e-4f) desired = tangent * speed;
        // The whole vector is scaled to speed, vertical part included, so climbing takes away from
        // horizontal travel.
        return desired.SqrMagnitude <= 1e-8f ? Vector3.Zero : desired.Normalized * speed;
    }

    private void TurnBody(float dt)
    {
        // While attacking the nose follows the player, even though the body keeps moving along its
        // orbit; otherwise it follows the flight path.
        var facing = state is FlightState.TurnToAttack or FlightState.Attacking
            ? EndlessGunshipSteering.Planar(Player!.Position - Transform.Position)
            : EndlessGunshipSteering.Planar(currentVelocity);
        if (facing.SqrMagnitude < 0.01f) return;
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(facing, Vector3.Up), turnSpeed * dt);
    }

    private void TiltVisual(Vector3 desired, float dt)
    {
        if (!flightVisual) return;
        var planarWish = EndlessGunshipSteering.Planar(desired);
        // Banks by 0.18 of the angle between nose and wanted direction: 40 degrees gives 7.2, and
        // the default limit of 8 is met at about 44.
        var bank = planarWish.SqrMagnitude > 0.01f
            ? -0.18f * Vector3.SignedAngle(EndlessGunshipSteering.Planar(Transform.Forward), planarWish, Vector3.Up)
            : 0f;
        bank = MathUtil.Clamp(bank, -maximumBankAngle, maximumBankAngle);
        var pitch = -MathUtil.Clamp(currentVelocity.Y / MathF.Max(0.1f, maximumVerticalSpeed), -1f, 1f) * maximumPitchAngle;
        var target = visualBaseRotation * Quaternion.Euler(pitch, 0f, bank);
        // The exponential makes the easing independent of step length. A response of 4 and a step
        // of 0.02 close about 7.7 percent of the gap.
        flightVisual!.LocalRotation = Quaternion.Slerp(flightVisual.LocalRotation, target, 1f - MathF.Exp(-visualTiltResponse * dt));
    }

    /// <summary>Degrees between the body's forward and the planar direction to the player.</summary>
    private float NoseAngle()
    {
        var toPlayer = EndlessGunshipSteering.Planar(Player!.Position - Transform.Position);
        if (toPlayer.SqrMagnitude <= 0.01f) return 0f;
        return Vector3.Angle(EndlessGunshipSteering.Planar(Transform.Forward), toPlayer);
    }

    /// <summary>
    /// The lower bound includes the offset of the orbit centre, so a circle at this radius stays
    /// outside minimumCombatRadius around the player. By default a draw of 66 is raised to 80.
    /// </summary>
    private float OrbitRadius(float spread) =>
        MathUtil.Clamp(preferredRadius + GameRandom.Range(-spread, spread), minimumCombatRadius + orbitCenterOffsetRadius, maximumCombatRadius);

    private float AltitudeLane() => GameRandom.Value < highAltitudeChance
        ? GameRandom.Range(highAltitudeMinimum, maximumAltitude)
        : GameRandom.Range(minimumAltitude, cruiseAltitude);

    private static float RandomIn(Vector2 range) => GameRandom.Range(range.X, range.Y);
}
