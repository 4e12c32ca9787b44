using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessProjectileTests : GameTest
{
    private readonly EndlessObjectPool _pool;
    private readonly GameObject _shellTemplate;
    private readonly GameObject _impactTemplate;

    public EndlessProjectileTests()
    {
        PhysicsLayers.ResetCollisionMatrix();
        GameLayers.Apply();
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _impactTemplate = GameObject.CreateTemplate("impact");
        _shellTemplate = GameObject.CreateTemplate("shell");
        _shellTemplate.AddComponent<SphereCollider>().Radius = 0.05f;
        _shellTemplate.AddComponent<Rigidbody>();
        var projectile = _shellTemplate.AddComponent<EndlessProjectile>();
        projectile.environmentImpactEffectPrefab = _impactTemplate;
        projectile.damageableImpactEffectPrefab = _impactTemplate;
    }

    private EndlessProjectile Fire(Vector3 from, Vector3 direction, EndlessTeam team = EndlessTeam.Player, float blast = 0f,
        float speed = 60f, float lifetime = 5f)
    {
        var shell = _pool.Acquire(_shellTemplate, from, Quaternion.Identity)!.GetComponent<EndlessProjectile>()!;
        ConfigureBody(shell);
        shell.blastRadius = blast;
        shell.Launch(_pool, team, 100f, speed, lifetime, direction);
        return shell;
    }

    // Template copies do not carry a body's settings yet, so each handed-out shell gets them here.
    private static void ConfigureBody(EndlessProjectile shell)
    {
        var body = shell.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    private static GameObject Block(string name, Vector3 position, Vector3 size, int layer = GameLayers.Environment, bool trigger = false)
    {
        var block = new GameObject(name) { Layer = layer };
        block.Transform.Position = position;
        var collider = block.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return block;
    }

    private static EndlessHealth Target(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var target = Block(name, position, size, GameLayers.EndlessEnemy, trigger);
        return target.AddComponent<EndlessHealth>();
    }

    private int ActiveImpacts() => Enumerable.Range(0, _pool.Transform.ChildCount)
        .Select(i => _pool.Transform.GetChild(i).GameObject).Count(g => g.Name == "impact(Clone)" && g.ActiveSelf);

    [Theory]
    [InlineData(EndlessTeam.Player, GameLayers.PlayerProjectile)]
    [InlineData(EndlessTeam.Enemy, GameLayers.EnemyProjectile)]
    public void A_shell_takes_its_team_s_layer(EndlessTeam team, int layer) =>
        Assert.Equal(layer, Fire(Vector3.Zero, Vector3.Forward, team).GameObject.Layer);

    [Fact]
    public void Launch_falls_back_to_the_default_speed_lifetime_and_forward_axis()
    {
        var shell = Fire(Vector3.Zero, Vector3.Zero, speed: 0f, lifetime: -1f);

        var velocity = shell.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(90f, velocity.Z, 3);
        Host.RunFrames(295);
        Assert.True(shell.GameObject.ActiveSelf);
        Host.RunFrames(10);
        Assert.False(shell.GameObject.ActiveSelf);   // lifetime over: back to the pool
        Assert.Equal(0, ActiveImpacts());            // without an impact
    }

    [Fact]
    public void A_direct_hit_damages_the_other_team_and_leaves_an_impact_at_the_contact()
    {
        var target = Target("tank", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

        var shell = Fire(Vector3.Zero, Vector3.Forward);
        Host.RunFrames(15);

        Assert.Equal(0f, target.CurrentHealth);
        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(1, ActiveImpacts());
    }

    [Fact]
    public void A_blast_shell_touching_a_trigger_damageable_hits_it_first_at_full_damage()
    {
        var target = Target("tank", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), trigger: true);
        target.baseMaximumHealth = 150f;
        target.RestoreFull();
        target.Initialize(150f, EndlessTeam.Enemy);

        Fire(Vector3.Zero, Vector3.Forward, blast: 3f);
        Host.RunFrames(15);

        Assert.Equal(50f, target.CurrentHealth);   // once, at full damage, though blasts skip triggers
    }

    [Fact]
    public void A_shell_without_a_pool_is_only_deactivated()
    {
        Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var shell = _pool.Acquire(_shellTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessProjectile>()!;
        ConfigureBody(shell);
        shell.Launch(null, EndlessTeam.Player, 10f, 60f, 5f);

        Host.RunFrames(15);

        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(0, ActiveImpacts());
    }
}
