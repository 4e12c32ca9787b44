/*
 * Takes one pooled gunship through a full life: fly in, attack, get shot down, crash, return to
 * the pool and fly again. No scene is loaded; the test builds ground, player, pool and template
 * itself. Spawn acquires and then initializes, and the release comes only after the crash is
 * complete. The log sink listens throughout, so a warning at any stage fails the test.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.Endless.Gunship;

namespace Tarvexa.Scenes.Tests.Endless.Gunship;

public sealed class GunshipTemplateTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new(frameSeconds: 0.02f);

    public GunshipTemplateTests()
    {
        Log.AddSink(log);
        // A fixed seed makes the random choices the same on each run.
        GameRandom.InitState(5);
        host.Start();
        GameLayers.Apply();
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Fact]
    public void A_pooled_gunship_flies_in_attacks_crashes_into_the_ground_and_flies_again_without_errors()
    {
        var ground = new GameObject("ground") { Layer = GameLayers.Environment };
        // Centre at -0.5 with height 1 puts the surface at y = 0. The 400-unit width reaches z =
        // 200, so there is ground under the spawn point at 190.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var player = new GameObject("player") { Layer = GameLayers.EndlessPlayer };
        // Kinematic, so hits cannot push the player away from the origin.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 4f);
        player.AddComponent<EndlessHealth>().team = EndlessTeam.Player;
        var pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        var template = GunshipTemplate.Create();
        var archetype = new EndlessEnemyArchetype { prefab = template, baseHealth = 120f, baseMovementSpeed = 14f, baseDamage = 6f, baseAttackCooldown = 3f, flying = true };
        // Spans -150 to 150 in x and z and 0 to 60 in y. The spawn at z = 190 lies 40 units
        // outside, facing inward, so HasEnteredArena can only come from flying in.
        var arena = new Bounds(new Vector3(0f, 30f, 0f), new Vector3(300f, 60f, 300f));
        EndlessGunshipAI Spawn()
        {
            var gunship = pool.Acquire(template, new Vector3(0f, 20f, 190f), Quaternion.Euler(0f, 180f, 0f))!.GetComponent<EndlessGunshipAI>()!;
            // Needed after every Acquire, because a reused gunship still carries its last flight
            // until it is set up again.
            gunship.Initialize(new EndlessSpawnContext(player.Transform, new EndlessDifficultyProfile().EvaluateWave(5), archetype, pool, arena, null));
            return gunship;
        }

        var gunship = Spawn();
        host.RunFrames(900);
        Assert.True(gunship.HasEnteredArena);
        Assert.True(player.GetComponent<EndlessHealth>()!.CurrentHealth < player.GetComponent<EndlessHealth>()!.MaximumHealth);

        gunship.health!.ApplyDamage(new EndlessDamageHit(1000f, EndlessTeam.Player, gunship.Transform.Position, Vector3.Down));
        var destruction = gunship.GetComponent<EndlessGunshipDestruction>()!;
        // The hit only starts the fall; up to 600 frames, or 12 simulated seconds, are allowed for
        // reaching the ground.
        Assert.True(host.StepUntil(() => destruction.ImpactCompleted, 600));
        gunship.ReleaseToPool();

        var again = Spawn();
        // Proves the pool handed back the crashed gunship, so the checks below test its reset and
        // not a new copy.
        Assert.Same(gunship, again);
        host.RunFrames(50);
        Assert.True(again.Operational);
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }
}
