/*
 * Prepares an endless run and holds the player tank within the arena on every physics step.
 * OnStart checks the authored references, subscribes to the player's death, sets the wave counter
 * and starts the WaveTransition sequence, so nothing runs if a required reference is missing.
 * OnFixedUpdate then confines the player before withdrawing lost enemies. The Raise helpers read
 * the shared counters and lists at the moment of the call, so state must be updated before they
 * are used.
 */
using System.Collections.ObjectModel;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// Runs one endless run: builds each wave from the difficulty profile, spawns its enemies out of the player's
/// view under the caps, scores kills and cleared waves, restores the player's health every few waves, keeps the
/// player tank inside the arena and, when it is destroyed, stores the record and shows the results.
/// </summary>
public sealed partial class EndlessWaveDirector : Behaviour
{
    public EndlessDifficultyProfile? difficulty;
    public Transform? player;
    public EndlessHealth? playerHealth;
    public Camera? playerCamera;
    public EndlessObjectPool? pool;
    public List<Transform?>? groundSpawnPoints = new();
    public List<Transform?>? airSpawnPoints = new();
    public BoxCollider? arenaBounds;
    [FormerName("minimumSpawnDistance")] public float minimumGroundSpawnDistance = 65f;
    public float maximumGroundSpawnDistance = 75f;
    public float minimumAirSpawnDistance = 85f;
    public float playerBoundaryMargin = 5f;
    public float groundEnemyPivotHeight = 0.82f;
    public int startingWave = 1;
    public int healthRestoreWaveInterval = 3;
    public EndlessHud? hud;
    public EndlessTankDestruction? playerDestruction;
    public float healthRestoredDelay = 3f;
    public float resultsDelay = 3f;

    private readonly List<EndlessEnemyActor> active = new(50);
    /// <summary>
    /// May be null, which RaiseEnemyCounts reports as zero queued enemies.
    /// </summary>
    private Queue<EndlessEnemyArchetype>? pending;
    /// <summary>
    /// Before a wave is assigned this is the default struct, whose multipliers are 0 and not 1.
    /// </summary>
    private EndlessWaveSpec waveSpec;
    private int wave, kills, score;
    private bool waveFullySpawned, waveTransitionScheduled, gameOver, analyticsRunEnded;
    private float analyticsRunStartedAt;
    private Rigidbody? playerBody;
    private EndlessTankCamera? playerTankCamera;
    private Transform? lastAirSpawnPoint;
    /// <summary>
    /// Created on first use and then kept, so subscribing and unsubscribing work with the same
    /// delegate.
    /// </summary>
    private Action<EndlessHealth>? playerDiedHandler;
    private Action<EndlessEnemyActor>? enemyDiedHandler;

    public event Action<int>? WaveChanged;
    public event Action<int, int>? EnemyCountsChanged;
    public event Action<int, int>? ScoreChanged;
    public event Action<EndlessRunState, float>? StateChanged;

    public IReadOnlyList<EndlessEnemyActor> ActiveEnemies { get; }
    public int Wave => wave;
    public int Kills => kills;
    public int Score => score;

    /// <summary>
    /// The wrapper is a live view: readers see each change to the active list but cannot alter it.
    /// </summary>
    public EndlessWaveDirector() => ActiveEnemies = new ReadOnlyCollection<EndlessEnemyActor>(active);

    protected override void OnEnabled()
    {
        if (!playerHealth) return;
        // Removing the handler before adding it keeps a single subscription however often the
        // component is enabled, so one death is handled once.
        playerHealth!.Died -= playerDiedHandler ??= OnPlayerDied;
        playerHealth.Died += playerDiedHandler;
    }

    protected override void OnDisabled()
    {
        if (playerHealth && playerDiedHandler is not null) playerHealth!.Died -= playerDiedHandler;
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        // The arena bounds are not required here; without them ConfinePlayer simply does nothing.
        if (difficulty is null || !player || !playerHealth || !playerCamera || !pool || !hud || !playerDestruction)
        {
            Log.Error("EndlessWaveDirector is missing a required authored reference.", this);
            Enabled = false;
            return;
        }

        // Covers the case where OnEnabled returned early because playerHealth was not set yet; the
        // removal prevents a double subscription when it was.
        playerHealth!.Died -= playerDiedHandler ??= OnPlayerDied;
        playerHealth.Died += playerDiedHandler;
        playerHealth.ConfigurePool(pool);
        analyticsRunStartedAt = Time.RealtimeSinceStartup;
        GameAnalyticsEvents.ReportDoraridFathStart();

        playerBody = player!.GetComponent<Rigidbody>();
        playerTankCamera = playerCamera!.GetComponent<EndlessTankCamera>();
        // Holds the number just before the first wave: a startingWave of 5 gives 4, and 1 or less
        // gives 0.
        wave = Math.Max(0, startingWave - 1);
        StartSequence(WaveTransition());
    }

    protected override void OnFixedUpdate()
    {
        ConfinePlayer();
        WithdrawLostEnemies();
    }

    /// <summary>Holds the player tank inside the arena box shrunk by the boundary margin, stopping it along a clamped axis.</summary>
    private void ConfinePlayer()
    {
        if (gameOver || !arenaBounds || !player) return;
        var bounds = arenaBounds!.Bounds;
        var margin = MathF.Max(0f, playerBoundaryMargin);
        var position = playerBody ? playerBody!.Position : player!.Position;
        // Only X and Z are limited, so height is left to physics. With X bounds of -50 to 50 and a
        // margin of 5, a tank at 48 is moved to 45.
        var clamped = new Vector3(
            ClampToInset(position.X, bounds.Min.X, bounds.Max.X, bounds.Center.X, margin),
            position.Y,
            ClampToInset(position.Z, bounds.Min.Z, bounds.Max.Z, bounds.Center.Z, margin));
        // Corrections shorter than 0.01 units are ignored (0.01 squared is 0.0001), leaving
        // position and velocity untouched.
        if ((clamped - position).SqrMagnitude < 0.0001f) return;

        if (!playerBody)
        {
            player!.Position = clamped;
            return;
        }
        var velocity = playerBody!.Velocity;
        // Only the axis that was clamped loses its speed, so a tank pressed against one wall can
        // still slide along it.
        if (!MathUtil.Approximately(clamped.X, position.X)) velocity.X = 0f;
        if (!MathUtil.Approximately(clamped.Z, position.Z)) velocity.Z = 0f;
        playerBody.Position = clamped;
        playerBody.Velocity = velocity;
    }

    /// <summary>
    /// A margin too wide for the box would put the lower limit above the upper one, so the centre
    /// is used: a width of 8 with a margin of 5 needs 10.
    /// </summary>
    private static float ClampToInset(float value, float min, float max, float centre, float margin) =>
        margin * 2f > max - min ? centre : MathUtil.Clamp(value, min + margin, max - margin);

    private void RaiseState(EndlessRunState state, float remaining) => EndlessEvents.Raise(StateChanged, state, remaining, this);

    private void RaiseEnemyCounts() => EndlessEvents.Raise(EnemyCountsChanged, active.Count, pending?.Count ?? 0, this);

    private void RaiseScore() => EndlessEvents.Raise(ScoreChanged, kills, score, this);
}
