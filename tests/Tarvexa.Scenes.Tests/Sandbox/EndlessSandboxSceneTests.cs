using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Tests.Sandbox;

public class EndlessSandboxSceneTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new(SceneCatalog.Create(), frameSeconds: 0.016f);

    public EndlessSandboxSceneTests()
    {
        Log.AddSink(log);
        host.Start(EndlessSandboxScene.Name);
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    private static SandboxEnemyTank Enemy() => EngineObject.FindObjectsByType<SandboxEnemyTank>(FindMode.ActiveObject).Single();

    [Fact]
    public void The_enemy_keeps_to_the_arena_warns_with_its_telegraph_and_hits_the_player()
    {
        var player = EngineObject.FindObjectsByType<SandboxPlayerTank>(FindMode.ActiveObject).Single().GetComponent<EndlessHealth>()!;
        var arena = new Bounds(Vector3.Zero, new Vector3(60f, 20f, 60f));

        host.RunFrames(60);
        var enemy = Enemy();
        Assert.True(enemy.GetComponent<LineRenderer>()!.Enabled);
        Assert.Equal(EndlessTeam.Enemy, enemy.GetComponent<EndlessHealth>()!.Team);

        for (var i = 0; i < 600 && player.CurrentHealth == player.MaximumHealth; i++)
        {
            host.Step();
            Assert.True(EndlessArenaConfinement.ContainsPlanar(arena, Enemy().Transform.Position));
        }
        Assert.True(player.CurrentHealth < player.MaximumHealth);
    }

    [Fact]
    public void Three_hundred_frames_of_battle_log_no_error()
    {
        host.RunFrames(300);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
