/*
 * Takes an enemy tank through two lives in one object pool, for the light, medium and heavy
 * templates. The first life drives, fires and is killed, which must leave a wreck and hide the
 * tank's own renderers. The tank is then released and acquired again, and the second life must
 * show nothing left over from the death. A log sink listens from before the host starts, so an
 * error logged at any stage fails the run at the end.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Tank;

namespace Tarvexa.Scenes.Tests.Endless.Tank;

public sealed class EndlessEnemyTankTemplateTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new(frameSeconds: 0.02f);

    public EndlessEnemyTankTemplateTests()
    {
        Log.AddSink(log);
        host.Start();
        GameLayers.Apply();
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Theory]
    [InlineData(EndlessEnemyTankTemplate.LightName)]
    [InlineData(EndlessEnemyTankTemplate.MediumName)]
    [InlineData(EndlessEnemyTankTemplate.HeavyName)]
    public void A_pooled_tank_drives_fires_dies_into_its_wreck_and_drives_again_without_errors(string name)
    {
        var ground = new GameObject("ground") { Layer = GameLayers.Environment };
        // The box is 1 unit high and centred at -0.5, so its top lies at y = 0, the height the
        // tank's pivot is checked against.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var player = new GameObject("player") { Layer = GameLayers.EndlessPlayer };
        // Being kinematic, the player is neither pushed nor pulled down by physics and stays a
        // fixed target at the origin.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
        player.AddComponent<EndlessHealth>().team = EndlessTeam.Player;
        var pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        var template = EndlessEnemyTankTemplate.Create(name);
        var archetype = new EndlessEnemyArchetype { prefab = template, baseMovementSpeed = 8f, baseDamage = 10f, baseAttackCooldown = 3f };
        var arena = new Bounds(Vector3.Zero, new Vector3(120f, 40f, 120f));
        // Both lives go through this one function, so they differ only in what the pool hands out.
        EndlessTankAI Spawn()
        {
            // The tank starts 40 units along Z and is turned by 180 degrees, so it faces the
            // player at the origin.
            var tank = pool.Acquire(template, new Vector3(0f, 0f, 40f), Quaternion.Euler(0f, 180f, 0f))!.GetComponent<EndlessTankAI>()!;
            tank.Initialize(new EndlessSpawnContext(player.Transform, new EndlessDifficultyProfile().EvaluateWave(1), archetype, pool, arena, null));
            return tank;
        }

        var tank = Spawn();
        var outline = tank.GetComponent<EndlessEnemyOutline>()!;
        Assert.True(outline.OutlineVisible);
        var start = tank.Transform.Position;
        Assert.True(host.StepUntil(() => EngineObject.FindObjectsByType<EndlessProjectile>(FindMode.ActiveObject).Any(), 500));
        Assert.True(Vector3.Distance(start, tank.Transform.Position) > 2f);
        // The last argument is the number of decimals compared, so a height that rounds to 0.00
        // passes.
        Assert.Equal(0f, tank.Transform.Position.Y, 2);   // its pivot stands on the ground

        tank.health!.ApplyDamage(new EndlessDamageHit(10_000f, EndlessTeam.Player, tank.Transform.Position, Vector3.Down));
        Assert.False(outline.OutlineVisible);
        var wreck = Assert.Single(EngineObject.FindObjectsByType<EndlessTankWreck>(FindMode.ActiveObject));
        Assert.All(tank.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        // The turret's local position is noted right after the kill. 60 frames of 0.02 s give it
        // 1.2 s to fly off, and movement of the whole wreck would not count, because the position
        // is relative to its parent.
        var turret = wreck.debrisPieces![0]!.transform!;
        var turretAt = turret.LocalPosition;
        host.RunFrames(60);
        Assert.True(Vector3.Distance(turretAt, turret.LocalPosition) > 1f);

        tank.ReleaseToPool();
        var again = Spawn();
        // Getting the same instance back makes the checks that follow about reuse; a fresh clone
        // would pass them without proving that the death was undone.
        Assert.Same(tank, again);
        Assert.True(outline.OutlineVisible);
        Assert.All(again.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        host.RunFrames(100);
        Assert.True(again.CurrentSpeed > 1f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        // Assert.Throws wants exactly ArgumentException, so a derived exception type would fail
        // here.
        Assert.Throws<ArgumentException>(() => EndlessEnemyTankTemplate.Create("EnemyTankHuge"));
    }
}
