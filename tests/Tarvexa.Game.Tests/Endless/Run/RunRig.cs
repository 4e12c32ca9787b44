/*
 * Builds a battle scene around a wave director and lets a test drive it frame by frame. The
 * constructor wires the parts while the director object is inactive and the HUD disabled, so no
 * battle runs until Start is called. A test adds enemy kinds with Kind, calls Start, moves time on
 * with Seconds or Until, and ends lives with Kill, KillAll or KillPlayer. What the director
 * reports meanwhile collects in States and Journal, in the order it was raised.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Shell;

namespace Tarvexa.Game.Tests.Endless.Run;

/// <summary>
/// A headless endless battle: a player tank with health in a 200 m arena, a camera looking away from the spawn
/// points, a pool, a HUD with a banner and results text, and enemy kinds whose enemies the test kills by hand.
/// One frame is 0.05 s.
/// </summary>
public sealed class RunRig : IDisposable
{
    public const float FrameSeconds = 0.05f;

    /// <summary>
    /// Adds nothing to its base class, so these enemies do no more than EndlessEnemyActor itself
    /// does.
    /// </summary>
    public sealed class TestEnemy : EndlessEnemyActor;

    private readonly AnalyticsFixture analytics = new();

    public RunRig()
    {
        Host = new HeadlessHost(new SceneRegistry(), FrameSeconds);
        Host.Runtime.AddStartupHooks(typeof(GameAnalyticsEvents).Assembly);

        var playerObject = new GameObject("Player");
        PlayerHealth = playerObject.AddComponent<EndlessHealth>();
        PlayerHealth.team = EndlessTeam.Player;
        PlayerBody = playerObject.AddComponent<Rigidbody>();
        // The rig builds no ground, so with gravity on the player would fall out of the arena.
        PlayerBody.UseGravity = false;
        Destruction = playerObject.AddComponent<EndlessTankDestruction>();

        var arena = new GameObject("Arena");
        Arena = arena.AddComponent<BoxCollider>();
        Arena.Size = new Vector3(200f, 20f, 200f);
        Arena.IsTrigger = true;

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.Transform.Rotation = Quaternion.LookRotation(Vector3.Back);
        Camera = cameraObject.AddComponent<Camera>();

        Pool = new GameObject("Pool").AddComponent<EndlessObjectPool>();

        var canvas = UiFactory.CreateCanvas("HUD");
        Hud = canvas.GameObject.AddComponent<EndlessHud>();
        Hud.Enabled = false;
        Hud.waveCompletedText = UiFactory.CreateText("Banner", canvas.Transform, "", Vector2.Zero, new Vector2(400f, 80f));
        Hud.resultsText = UiFactory.CreateText("Results", canvas.Transform, "", Vector2.Zero, new Vector2(400f, 400f));
        Hud.resultsPanel = Hud.resultsText.GameObject;
        Hud.waveNarrationTexts = new List<string?>();

        var directorObject = new GameObject("Director");
        // Inactive while its fields are filled in; Start activates it once the references below
        // are set.
        directorObject.SetActive(false);
        Director = directorObject.AddComponent<EndlessWaveDirector>();
        Director.difficulty = Profile;
        Director.player = playerObject.Transform;
        Director.playerHealth = PlayerHealth;
        Director.playerCamera = Camera;
        Director.pool = Pool;
        Director.arenaBounds = Arena;
        Director.hud = Hud;
        Director.playerDestruction = Destruction;
        Hud.director = Director;
        Hud.playerHealth = PlayerHealth;
        for (var i = 0; i < 4; i++)
        {
            // Places the points 40 m apart at x = -60, -20, 20 and 60, all on z = 80, which is
            // inside the arena's 100 m half width and behind the camera's view.
            var point = new GameObject($"Spawn {i}").Transform;
            point.Position = new Vector3(-60f + 40f * i, 0f, 80f);
            Director.groundSpawnPoints!.Add(point);
        }

        // Subscribed before Start, so events raised in the first frame are recorded too.
        Director.StateChanged += (state, remaining) => States.Add((state, remaining));
        Director.WaveChanged += wave => Journal.Add($"wave {wave}");
        Director.ScoreChanged += (kills, score) => Journal.Add($"score {kills} {score}");
    }

    public HeadlessHost Host { get; }
    public EndlessDifficultyProfile Profile { get; } = new();
    public EndlessHealth PlayerHealth { get; }
    public Rigidbody PlayerBody { get; }
    public EndlessTankDestruction Destruction { get; }
    public BoxCollider Arena { get; }
    public Camera Camera { get; }
    public EndlessObjectPool Pool { get; }
    public EndlessHud Hud { get; }
    public EndlessWaveDirector Director { get; }
    public List<(EndlessRunState State, float Remaining)> States { get; } = new();
    public List<string> Journal { get; } = new();
    public MemorySettingsStore Store => analytics.Shell.Store;
    public CapturingLogSink LogSink => analytics.Shell.LogSink;
    public RecordingAnalyticsService Analytics => analytics.Service;

    /// <summary>An enemy kind with its own template.</summary>
    public EndlessEnemyArchetype Kind(string name, int score = 10, int concurrentCap = 50, float cost = 1f)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<EndlessHealth>();
        template.AddComponent<TestEnemy>().deathReleaseDelay = 0.5f;
        var kind = new EndlessEnemyArchetype { displayName = name, prefab = template, scoreValue = score, concurrentCap = concurrentCap, threatCost = cost };
        // The director holds this same profile, so a kind added here reaches it without further
        // wiring.
        Profile.archetypes.Add(kind);
        return kind;
    }

    public void Start()
    {
        // The HUD is enabled before the director, so it is already on when the director raises its
        // first events; the step then runs the first frame.
        Hud.Enabled = true;
        Director.GameObject.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Rounds to the nearest frame: 1 s gives 20 frames, and 0.12 s gives 2.4, so 2.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>
    /// Returns whether the condition came true within the time limit, so a test has to assert the
    /// result; the default limit is about 600 frames.
    /// </summary>
    public bool Until(Func<bool> condition, float seconds = 30f) => Host.StepUntil(condition, (int)(seconds / FrameSeconds));

    public int Alive => Director.ActiveEnemies.Count;

    public void KillAll()
    {
        // Loops over a copy, because a death may change ActiveEnemies and a changed list would
        // break the enumeration.
        foreach (var enemy in Director.ActiveEnemies.ToList()) Kill(enemy);
    }

    /// <summary>
    /// Goes through ApplyDamage, so the death takes the same path as in play; the damage is far
    /// above the health a test would give.
    /// </summary>
    public static void Kill(EndlessEnemyActor enemy) =>
        enemy.health!.ApplyDamage(new EndlessDamageHit(1_000_000f, EndlessTeam.Player, enemy.Transform.Position, Vector3.Zero));

    public void KillPlayer() =>
        PlayerHealth.ApplyDamage(new EndlessDamageHit(1_000_000f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));

    public void Dispose()
    {
        // The time scale is static, so a test that paused the game would otherwise leave the next
        // one standing still.
        Time.TimeScale = 1f;
        Host.Dispose();
        analytics.Dispose();
    }
}
