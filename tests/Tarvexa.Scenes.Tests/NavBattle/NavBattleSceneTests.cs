/*
 * Plays the opening of the nav battle scene with queued key events and no screen. Ten seconds are
 * simulated first so that tanks can spawn and drive, then the fire key and the deploy key are
 * pressed in turn. After each key the counts of rockets and turrets show that it did its own job
 * and not the other's.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.NavBattle;

namespace Tarvexa.Scenes.Tests.NavBattle;

public sealed class NavBattleSceneTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;
    private readonly CapturingLogSink _log = new();

    public NavBattleSceneTests()
    {
        // The sink is added before the host is created, so errors during scene start are captured
        // too.
        Log.AddSink(_log);
        Settings.Store = new MemorySettingsStore();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        _host.Dispose();
        Log.RemoveSink(_log);
        Settings.Store = new MemorySettingsStore();
    }

    [Fact]
    public void Enemy_tanks_roll_in_from_the_gate_and_close_on_the_player_who_fires_rockets_and_deploys_turrets_on_separate_keys()
    {
        _host.Start(NavBattleScene.Name);
        // 600 frames of 1/60 s make 10 s of game time.
        _host.RunFrames(600);
        var tanks = EngineObject.FindObjectsByType<TankMovement>();
        Assert.NotEmpty(tanks);
        var player = GameObject.FindWithTag("Player")!.Transform;
        // The tank nearest the player counts as the lead; the list was just checked not to be
        // empty, so there is a result.
        var lead = tanks.MinBy(t => Vector3.Distance(t.Transform.Position, player.Position))!;
        Assert.True(Vector3.Distance(lead.Transform.Position, NavBattleScene.Gate) > 3f, "the lead tank left the gate");
        // A barrel must drive the UI of its own tank; a reference left on another tank would
        // update the wrong one.
        Assert.Same(lead.GetComponentInChildren<TankUI>(), lead.GetComponentInChildren<BarrelAimingAndShooting>()!.tankUI);

        _input.Enqueue(InputEvent.KeyDown(KeyCode.Space));
        _host.RunFrames(2);
        Assert.Null(EngineObject.FindFirstObjectByType<Turret>());
        Assert.Single(EngineObject.FindObjectsByType<Rocket>());

        _input.Enqueue(InputEvent.KeyDown(NavBattleTemplates.DeployKey));
        _host.RunFrames(2);
        Assert.NotNull(EngineObject.FindFirstObjectByType<Turret>());
        // Still one rocket: the deploy key fired none, and the first has not gone yet.
        Assert.Single(EngineObject.FindObjectsByType<Rocket>());
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }
}
