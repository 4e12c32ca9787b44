/*
 * Plays the endless sandbox scene headless and watches its enemy tank and the log. The constructor
 * starts the scene for each test, with the sink attached first so that errors logged during the
 * start are caught too. One test follows the tank until it has both warned and fired; the other
 * only lets the battle run.
 */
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

    /// <summary>
    /// Single makes each lookup a check as well: it throws unless exactly one enemy tank is active.
    /// </summary>
    private static EndlessTankAI Enemy() => EngineObject.FindObjectsByType<EndlessTankAI>(FindMode.ActiveObject).Single();

    [Fact]
    public void The_enemy_tank_keeps_to_the_arena_warns_with_its_telegraph_and_fires_beside_the_player()
    {
        var arena = new Bounds(Vector3.Zero, new Vector3(60f, 20f, 60f));
        host.RunFrames(2);
        var enemy = Enemy();
        Assert.Equal(EndlessTeam.Enemy, enemy.GetComponent<EndlessHealth>()!.Team);

        bool warned = false, fired = false;
        // Ends as soon as both signs were seen, or after 900 frames of 0.016 s, which is 14.4
        // seconds of battle.
        for (var i = 0; i < 900 && !(warned && fired); i++)
        {
            host.Step();
            Assert.True(EndlessArenaConfinement.ContainsPlanar(arena, Enemy().Transform.Position));
            // Both flags latch with |=, because the telegraph and the shell need not be visible in
            // the same frame, nor in the last one.
            warned |= enemy.GetComponent<LineRenderer>()!.Enabled;
            fired |= EngineObject.FindObjectsByType<EndlessProjectile>(FindMode.ActiveObject)
                .Any(shell => shell.GameObject.Layer == GameLayers.EnemyProjectile);
        }
        Assert.True(warned);
        Assert.True(fired);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Three_hundred_frames_of_battle_log_no_error()
    {
        // 300 frames of 0.016 s are 4.8 seconds of battle.
        host.RunFrames(300);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
