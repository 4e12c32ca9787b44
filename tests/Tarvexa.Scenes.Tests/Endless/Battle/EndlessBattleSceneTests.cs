/*
 * Plays a whole endless run through the real scene, from first wave to death, retry and menu. The
 * director is the hub: it exposes wave, score, enemies and player, and the tests advance it by
 * running frames and applying damage. Settings store and log sink are process-wide, so they are
 * swapped in before the scene starts and put back afterwards.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Scenes.Tests.Endless.Battle;

/// <summary>The endless battle played headless under scripted keys and mouse: waves come and go, the tank falls, the record is kept, retry starts over and the menu is a button away.</summary>
public sealed class EndlessBattleSceneTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly CapturingLogSink _log = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly HeadlessHost _host;

    public EndlessBattleSceneTests()
    {
        // Set before the scene starts, so records are read from and written to an empty store in
        // memory.
        Settings.Store = _settings;
        Log.AddSink(_log);
        _host = new HeadlessHost(SceneCatalog.Create(), 0.04f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
        _host.Start(EndlessBattleScene.Name);
    }

    public void Dispose()
    {
        // The host goes first, while its store and sink are still in place. The fresh store keeps
        // this run's records out of later tests.
        _host.Dispose();
        Log.RemoveSink(_log);
        Settings.Store = new MemorySettingsStore();
    }

    /// <summary>
    /// Looked up on each use because a retry replaces the director; a kept reference would point at
    /// the old run. Single also fails if two are active at once.
    /// </summary>
    private static EndlessWaveDirector Director => EngineObject.FindObjectsByType<EndlessWaveDirector>(FindMode.ActiveObject).Single();

    private static EndlessHealth PlayerHealth => Director.playerHealth!;

    private void DestroyAllEnemies()
    {
        // Iterates over a copy, since a killed enemy may leave ActiveEnemies during the loop.
        foreach (var enemy in Director.ActiveEnemies.ToArray())
            if (enemy.health is { IsAlive: true } health)
                health.ApplyDamage(new EndlessDamageHit(100_000f, EndlessTeam.Player, enemy.Transform.Position, Vector3.Down));
    }

    [Fact]
    public void A_run_drives_and_fights_through_waves_and_the_destroyed_tank_leaves_its_record_and_a_retry()
    {
        var tank = Director.player!;
        var start = tank.Position;
        _input.Enqueue(InputEvent.MouseMove(new Vector2(640f, 360f)));
        _input.Enqueue(InputEvent.KeyDown(KeyCode.W));
        // The first mouse position needs a frame of its own, so that the next move counts as a
        // step of 60 right and 20 down.
        _host.RunFrames(1);
        _input.Enqueue(InputEvent.MouseMove(new Vector2(700f, 380f)));   // look a little right and down while driving
        // 600 frames of 0.04 s allow up to 24 simulated seconds.
        Assert.True(_host.StepUntil(() => Director.Wave == 1 && Director.ActiveEnemies.Count > 0, 600), "wave 1 never spawned");
        _input.Enqueue(InputEvent.KeyUp(KeyCode.W));
        _input.Enqueue(InputEvent.KeyDown(KeyCode.Space));
        _host.RunFrames(1);
        _input.Enqueue(InputEvent.KeyUp(KeyCode.Space));
        Assert.True(Vector3.Distance(start, tank.Position) > 5f, $"the tank stayed at {tank.Position}");
        Assert.NotEmpty(EngineObject.FindObjectsByType<EndlessEnemyIndicator>(FindMode.ActiveObject));

        // Every enemy of the first wave falls as it arrives, until the second wave starts.
        Assert.True(_host.StepUntil(() => { DestroyAllEnemies(); return Director.Wave == 2; }, 900), "wave 2 never came");
        Assert.True(Director.Kills >= 3 && Director.Score > 0, $"kills {Director.Kills}, score {Director.Score}");
        Assert.True(_host.StepUntil(() => Director.ActiveEnemies.Count > 0, 600), "wave 2 never spawned");

        // Taken before the fatal hit, so the saved record is compared with the run as it stood.
        var (wave, score) = (Director.Wave, Director.Score);
        PlayerHealth.ApplyDamage(new EndlessDamageHit(100_000f, EndlessTeam.Enemy, tank.Position, Vector3.Down));
        Assert.False(PlayerHealth.IsAlive);
        // No frame runs between the hit and this check, so the record must be saved within the
        // ApplyDamage call. The fallback of -1 cannot match a real score, so a missing key fails.
        Assert.Equal(score, _settings.GetInt(EndlessRecordKeys.TankHighScore, -1));
        Assert.Equal(wave, _settings.GetInt(EndlessRecordKeys.TankBestWave, -1));
        var results = Director.hud!.resultsPanel!;
        Assert.True(_host.StepUntil(() => results.ActiveSelf, 200), "the results never showed");
        // Game time stands still behind the results, which is why the retry has to bring the scale
        // back to 1.
        Assert.Equal(0f, Time.TimeScale);

        var before = Director;
        before.Retry();
        // A few frames let the scene change finish before the new director is looked up.
        _host.RunFrames(5);
        Assert.NotSame(before, Director);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(PlayerHealth.IsAlive);

        Director.ReturnToMenu();
        _host.RunFrames(5);
        Assert.Equal(EndlessWaveDirector.MenuSceneName, SceneManager.ActiveScene.Name);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }
}
