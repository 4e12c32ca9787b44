/*
 * Tests shells from launch to release: layers, default values, direct and blast damage, impact
 * effects, trails and reuse. The constructor sets up the physics layers and builds the templates;
 * Fire then takes a shell from the pool and launches it, while Block and Target put walls and
 * damageable boxes in its path. Tests run enough frames for the shell to arrive and then read the
 * target's health or the pool's children, where shells and their effects both live. Tests that
 * must change a shell between Acquire and Launch do those two steps themselves.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessProjectileTests : GameTest
{
    private readonly EndlessObjectPool _pool;
    private readonly GameObject _shellTemplate;
    private readonly GameObject _impactTemplate;

    public EndlessProjectileTests()
    {
        // Layers and their collision matrix are static and outlive a test. The reset comes first
        // so that it cannot undo anything Apply sets up.
        PhysicsLayers.ResetCollisionMatrix();
        GameLayers.Apply();
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _impactTemplate = GameObject.CreateTemplate("impact");
        _shellTemplate = GameObject.CreateTemplate("shell");
        _shellTemplate.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = _shellTemplate.AddComponent<Rigidbody>();
        // Without gravity the shell keeps to a straight line, which the positions and frame counts
        // in the tests rely on.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var projectile = _shellTemplate.AddComponent<EndlessProjectile>();
        projectile.environmentImpactEffectPrefab = _impactTemplate;
        projectile.damageableImpactEffectPrefab = _impactTemplate;
    }

    private EndlessProjectile Fire(Vector3 from, Vector3 direction, EndlessTeam team = EndlessTeam.Player, float blast = 0f,
        float speed = 60f, float lifetime = 5f)
    {
        var shell = _pool.Acquire(_shellTemplate, from, Quaternion.Identity)!.GetComponent<EndlessProjectile>()!;
        // Set for each shot, even to 0, because a reused shell may still carry the radius of its
        // last flight.
        shell.blastRadius = blast;
        shell.Launch(_pool, team, 100f, speed, lifetime, direction);
        return shell;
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
        // Keeps the default of 100 health, exactly the damage of one shell from Fire, so a single
        // direct hit brings it to 0. The default team counts as hostile to the player's shells.
        return target.AddComponent<EndlessHealth>();
    }

    /// <summary>
    /// Counts only active instances, since impacts whose lifetime is over stay in the pool as
    /// inactive children.
    /// </summary>
    private int ActiveImpacts() => Enumerable.Range(0, _pool.Transform.ChildCount)
        .Select(i => _pool.Transform.GetChild(i).GameObject).Count(g => g.Name == "impact(Clone)" && g.ActiveSelf);

    [Theory]
    [InlineData(EndlessTeam.Player, GameLayers.PlayerProjectile)]
    [InlineData(EndlessTeam.Enemy, GameLayers.EnemyProjectile)]
    public void A_shell_takes_its_team_s_layer(EndlessTeam team, int layer) =>
        Assert.Equal(layer, Fire(Vector3.Zero, Vector3.Forward, team).GameObject.Layer);

    [Fact]
    public void Without_its_team_s_layer_a_shell_logs_and_flies_on_its_current_layer()
    {
        // An empty name takes the layer out of lookup by name. The definitions are static, so the
        // finally block has to restore them even when an assert fails, or later tests would run
        // without this layer.
        Layers.Define(GameLayers.EnemyProjectile, "");
        try
        {
            var shell = Fire(Vector3.Zero, Vector3.Forward, EndlessTeam.Enemy);

            Assert.Equal(0, shell.GameObject.Layer);
            Assert.Equal("Endless projectile requires the 'EnemyProjectile' physics layer.", Assert.Single(Errors).Message);
            Assert.True(shell.GetComponent<Rigidbody>()!.Velocity.Z > 59f);
        }
        finally
        {
            GameLayers.Apply();
        }
    }

    [Fact]
    public void Launch_falls_back_to_the_default_speed_lifetime_and_forward_axis()
    {
        // A zero direction, zero speed and negative lifetime each call for a fallback: the shell's
        // own forward axis (+Z here), 90 m/s and about 6 s. The frame counts enclose that
        // lifetime, as 295 frames are 5.9 s and 305 are 6.1 s.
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
        // 15 frames at 60 m/s cover 18 m, well past the target's near face at z = 9.
        Host.RunFrames(15);

        Assert.Equal(0f, target.CurrentHealth);
        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(1, ActiveImpacts());
    }

    [Fact]
    public void A_blast_shell_touching_a_trigger_damageable_hits_it_first_at_full_damage()
    {
        var target = Target("tank", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), trigger: true);
        // More health than one hit takes away, so the result tells one hit from two: 150 - 100 =
        // 50, while a second full hit would leave 0.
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
        // The direction is left out too, so the shell flies along its forward axis. With no pool
        // to return to, it can only switch itself off, and no impact appears among the pool's
        // children.
        shell.Launch(null, EndlessTeam.Player, 10f, 60f, 5f);

        Host.RunFrames(15);

        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(0, ActiveImpacts());
    }

    [Fact]
    public void A_shell_passes_through_layer_8_at_no_less_than_its_launch_speed_and_restores_the_pair_at_release()
    {
        // The box fills z = 4.5 to 5.5 right across the path, so the shell has to touch it before
        // it can reach the target behind.
        var box = Block("arena box", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), GameLayers.NonBlocking).GetComponent<Collider>()!;
        var target = Target("tank", new Vector3(0f, 0f, 15f), new Vector3(2f, 2f, 2f));

        var shell = Fire(Vector3.Zero, Vector3.Forward, speed: 30f);
        var shellCollider = shell.GetComponent<Collider>()!;
        var body = shell.GetComponent<Rigidbody>()!;
        Host.StepUntil(() => shell.Transform.Position.Z > 6f, 30);

        Assert.True(shell.GameObject.ActiveSelf);
        // A contact would normally slow the shell, so passing through has to restore its speed as
        // well as ignore the pair.
        Assert.True(body.Velocity.Z >= 30f - 0.01f);
        Assert.True(Physics.GetIgnoreCollision(shellCollider, box));

        // 20 more frames at 30 m/s are 12 m, enough to get from z = 6 to the target's face at 14
        // and be released. The ignored pair must end there, or it would carry over into the
        // shell's next flight.
        Host.RunFrames(20);
        Assert.Equal(0f, target.CurrentHealth);
        Assert.False(Physics.GetIgnoreCollision(shellCollider, box));
    }

    [Fact]
    public void Blast_damage_falls_off_by_each_collider_s_closest_point()
    {
        Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        // The impact lands near (0, 0, 9.5); both targets span that depth, so only x decides their distance.
        var near = Target("near", new Vector3(3f, 0f, 9f), new Vector3(2f, 2f, 2f));     // closest point 2 m away
        // Just inside the radius of 4 m, where a hit still does damage: its centre at 4.99 less
        // half its width of 2 gives 3.99 m.
        var edge = Target("edge", new Vector3(4.99f, 0f, 9f), new Vector3(2f, 2f, 2f));  // closest point 3.99 m away

        Fire(Vector3.Zero, Vector3.Forward, blast: 4f, speed: 20f);
        Host.RunFrames(40);

        // Damage falls in a line from full at the centre to 15 % at the rim: 100 * (1 - 0.85 * 2 /
        // 4) = 57.5 for the near target, and about 15.2 for the one at the edge.
        Assert.Equal(100f - 57.5f, near.CurrentHealth, 1);
        Assert.Equal(100f - 100f * (1f - 0.85f * 3.99f / 4f), edge.CurrentHealth, 1);
    }

    [Fact]
    public void A_blast_hits_a_target_with_several_colliders_once()
    {
        Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var tank = new GameObject("tank") { Layer = GameLayers.EndlessEnemy };
        tank.Transform.Position = new Vector3(2f, 0f, 9f);
        var health = tank.AddComponent<EndlessHealth>();
        // The parts span x = 1.05 to 1.95 and 2.05 to 2.95, so both lie within the 4 m blast but
        // clear of the shell's path. They share the health on their parent, which must be hit once
        // and not once per collider.
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var part = new GameObject("part") { Layer = GameLayers.EndlessEnemy };
            part.Transform.SetParent(tank.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1f, 1f);
        }
        var hits = 0;
        health.Damaged += (_, _) => hits++;

        Fire(Vector3.Zero, Vector3.Forward, blast: 4f, speed: 20f);
        Host.RunFrames(40);

        Assert.Equal(1, hits);
    }

    /// <summary>
    /// A template made for the kind of object hit wins; if that one is missing the generic template
    /// is used, never the one for the other kind. The third row shows this: a damageable is hit and
    /// only the scenery template is set, yet the generic effect appears.
    /// </summary>
    [Theory]
    // on a damageable, environment template set, damageable template set, expected template, expected lifetime
    [InlineData(true, true, true, "hit", 0.8f)]
    [InlineData(false, true, true, "scenery", 2.5f)]
    [InlineData(true, true, false, "generic", 3f)]
    [InlineData(false, false, true, "generic", 3f)]
    public void The_impact_effect_suits_what_was_hit_and_sits_just_off_the_surface(bool damageable, bool scenery, bool hit,
        string expected, float lifetime)
    {
        if (damageable) Target("tank", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        else Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var shell = _pool.Acquire(_shellTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessProjectile>()!;
        shell.impactEffectPrefab = GameObject.CreateTemplate("generic");
        shell.environmentImpactEffectPrefab = scenery ? GameObject.CreateTemplate("scenery") : null;
        shell.damageableImpactEffectPrefab = hit ? GameObject.CreateTemplate("hit") : null;
        shell.Launch(_pool, EndlessTeam.Player, 10f, 20f, 5f);

        // Stops as soon as the shell is released, so the effect has only just begun and its
        // lifetime can be counted from here.
        Host.StepUntil(() => !shell.GameObject.ActiveSelf, 60);
        var effect = ActiveChild(expected + "(Clone)");

        Assert.NotNull(effect);
        Assert.Equal(-1f, effect!.Transform.Forward.Z, 3);               // along the contact normal
        Assert.InRange(effect.Transform.Position.Z, 9.5f - 0.1f, 9.5f + 0.1f); // at the wall's face
        Assert.Equal(0f, effect.Transform.Position.X, 2);
        // Checks two frames either side of the expected end: 0.8 s is 40 frames, so the effect
        // must be active after 38 and gone after 42.
        Host.RunFrames((int)MathF.Round(lifetime / 0.02f) - 2);
        Assert.True(effect.ActiveSelf);
        Host.RunFrames(4);
        Assert.False(effect.ActiveSelf);
    }

    private GameObject? ActiveChild(string name) => Enumerable.Range(0, _pool.Transform.ChildCount)
        .Select(i => _pool.Transform.GetChild(i).GameObject).FirstOrDefault(g => g.Name == name && g.ActiveSelf);

    [Fact]
    public void Launch_starts_the_trails_tracers_and_trail_particles_and_release_stops_them()
    {
        var smoke = GameObject.CreateTemplate("smoke");
        smoke.Transform.SetParent(_shellTemplate.Transform, worldPositionStays: false);
        // Trail and tracer start switched off in the template, so finding them on after Launch
        // proves that Launch did it.
        smoke.AddComponent<TrailRenderer>().Emitting = false;
        smoke.AddComponent<LineRenderer>().Enabled = false;
        smoke.AddComponent<ParticleSystem>();
        Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        var shell = _pool.Acquire(_shellTemplate, Vector3.Zero, Quaternion.Identity)!;
        var trail = shell.GetComponentInChildren<TrailRenderer>()!;
        var tracer = shell.GetComponentInChildren<LineRenderer>(includeInactive: true)!;
        var particles = shell.GetComponentInChildren<ParticleSystem>()!;
        // Leftover particles as from an earlier flight; Launch must clear these 4 before it starts
        // emitting, hence the count of 0.
        particles.Emit(4);
        shell.GetComponent<EndlessProjectile>()!.Launch(_pool, EndlessTeam.Player, 10f, 60f, 5f);

        Assert.Equal((true, true, 0), (trail.Emitting, tracer.Enabled, particles.ParticleCount));
        Assert.True(particles.IsEmitting);

        Host.StepUntil(() => !shell.ActiveSelf, 30);
        Assert.Equal((false, false), (trail.Emitting, tracer.Enabled));
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void A_shell_handed_out_again_flies_and_hits_again()
    {
        var target = Target("tank", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        // Enough health to survive both shots, so that each shows in the total: 1000 - 2 * 100 =
        // 800.
        target.Initialize(1000f, EndlessTeam.Enemy);
        var first = Fire(Vector3.Zero, Vector3.Forward);
        Host.StepUntil(() => !first.GameObject.ActiveSelf, 30);

        var second = Fire(Vector3.Zero, Vector3.Forward);
        Assert.Same(first, second);
        Host.StepUntil(() => !second.GameObject.ActiveSelf, 30);

        Assert.Equal(800f, target.CurrentHealth);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// At 60 m/s the shell moves 1.2 m in a frame of 0.02 s, more than the wall's thickness of 1 m.
    /// Checking only the position at the end of each step could miss the wall, so the hit depends
    /// on sweeping the path between them.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic)]
    public void A_shell_with_continuous_detection_hits_a_wall(CollisionDetectionMode mode)
    {
        Block("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var shell = _pool.Acquire(_shellTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<EndlessProjectile>()!;
        // Set on the instance before Launch, so that the whole flight uses this mode.
        shell.GetComponent<Rigidbody>()!.CollisionDetectionMode = mode;
        shell.Launch(_pool, EndlessTeam.Player, 10f, 60f, 5f);

        Host.RunFrames(20);

        Assert.False(shell.GameObject.ActiveSelf);
        Assert.Equal(1, ActiveImpacts());
    }
}
