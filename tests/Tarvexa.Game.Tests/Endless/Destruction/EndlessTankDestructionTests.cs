/*
 * Exercises what a tank does when it is hit and when it is destroyed: the tint on its renderers,
 * hiding and restoring the live model, and the pooled wreck that takes its place. The constructor
 * makes a pool and a wreck template, and Tank builds a hand-wired tank for a given team. Hits go
 * in through EndlessHealth and are observed as a colour override on the hull, while Play is called
 * directly with the pool.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Destruction;

public sealed class EndlessTankDestructionTests : GameTest
{
    private static readonly int ColorId = Shader.PropertyToId("_Color");

    private readonly EndlessObjectPool _pool;
    private readonly GameObject _wreckTemplate;

    public EndlessTankDestructionTests()
    {
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _wreckTemplate = GameObject.CreateTemplate("wreck");
        _wreckTemplate.AddComponent<EndlessTankWreck>();
    }

    /// <summary>
    /// The tank is built inactive and activated last, so its components start with health and live
    /// lists already set. The lists hold null entries on purpose, to show that gaps are tolerated,
    /// and one renderer is disabled beforehand to stand for a part authored as hidden. The position
    /// and rotation are not the defaults, so a wreck left at the origin would be noticed.
    /// </summary>
    private static (EndlessTankDestruction Destruction, EndlessHealth Health, MeshRenderer Hull, MeshRenderer Hidden, BoxCollider Collider)
        Tank(EndlessTeam team)
    {
        var tank = new GameObject("tank");
        tank.SetActive(false);
        tank.Transform.Position = new Vector3(3f, 0f, 4f);
        tank.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        var hull = tank.AddComponent<MeshRenderer>();
        var hiddenPart = new GameObject("decal");
        hiddenPart.Transform.SetParent(tank.Transform, false);
        var hidden = hiddenPart.AddComponent<MeshRenderer>();
        hidden.Enabled = false;
        var collider = tank.AddComponent<BoxCollider>();
        var health = tank.AddComponent<EndlessHealth>();
        health.Initialize(100f, team);
        var destruction = tank.AddComponent<EndlessTankDestruction>();
        destruction.liveRenderers = [hull, null, hidden];
        destruction.liveColliders = [collider, null];
        tank.SetActive(true);
        return (destruction, health, hull, hidden, collider);
    }

    private static EndlessDamageHit Hit(float amount, EndlessTeam from) => new(amount, from, Vector3.Zero, Vector3.Forward);

    /// <summary>
    /// Null means the renderer carries no override for this colour, which is how the tests
    /// recognise that no flash is showing.
    /// </summary>
    private static Color? Tint(Renderer renderer) =>
        renderer.PropertyOverrides.TryGetColor(ColorId, out var color) ? color : null;

    [Fact]
    public void A_surviving_enemy_flashes_red_orange_for_its_flash_time_and_a_second_hit_restarts_it()
    {
        var tank = Tank(EndlessTeam.Enemy);

        tank.Health.ApplyDamage(Hit(10f, EndlessTeam.Player));
        var tint = Tint(tank.Hull)!.Value;
        Assert.Equal(1f, tint.R, 3);
        Assert.Equal(0.136f, tint.G, 3);
        Assert.Equal(0.118f, tint.B, 3);
        Assert.Equal(1f, tint.A, 3);

        // Five frames are 0.1 s, so a frame is 0.02 s. The tint must survive to 0.1 s after the
        // second hit and be gone at 0.2 s after it. Since 0.2 s is enough to end a flash, the tint
        // still seen 0.2 s after the first hit proves that the second one restarted the timer.
        Host.RunFrames(5);   // 0.1 s
        tank.Health.ApplyDamage(Hit(10f, EndlessTeam.Player));
        Host.RunFrames(5);   // 0.2 s after the first hit, 0.1 s after the second
        Assert.NotNull(Tint(tank.Hull));
        Host.RunFrames(5);
        Assert.Null(Tint(tank.Hull));
    }

    [Fact]
    public void The_killing_hit_and_hits_on_the_player_s_tank_never_flash()
    {
        var enemy = Tank(EndlessTeam.Enemy);
        enemy.Health.ApplyDamage(Hit(10f, EndlessTeam.Player));
        // The first hit leaves 90 of 100 health and starts a flash; this one kills, and must also
        // clear the tint that is already showing.
        enemy.Health.ApplyDamage(Hit(500f, EndlessTeam.Player));
        Assert.Null(Tint(enemy.Hull));

        var player = Tank(EndlessTeam.Player);
        player.Health.ApplyDamage(Hit(10f, EndlessTeam.Enemy));
        Assert.Null(Tint(player.Hull));
    }

    [Fact]
    public void Hiding_turns_the_live_model_off_and_showing_restores_only_what_was_authored_on()
    {
        var tank = Tank(EndlessTeam.Enemy);

        tank.Destruction.SetLiveTankVisible(false);
        Assert.False(tank.Hull.Enabled);
        Assert.False(tank.Collider.Enabled);

        // Preparing for a spawn turns the hull and collider back on but leaves the decal off, so
        // restoring follows the authored state instead of enabling the whole list.
        tank.Destruction.PrepareForSpawn();
        Assert.True(tank.Hull.Enabled);
        Assert.True(tank.Collider.Enabled);
        Assert.False(tank.Hidden.Enabled);
    }

    [Fact]
    public void Play_places_the_wreck_at_the_tank_s_pose_and_can_deactivate_the_owner()
    {
        var tank = Tank(EndlessTeam.Player);
        tank.Destruction.wreckPrefab = _wreckTemplate;
        tank.Destruction.disableOwnerOnPlay = true;

        tank.Destruction.Play(_pool);

        // Looks for the wreck among the pool's children, so this relies on acquired objects
        // staying parented to the pool.
        var wreck = Assert.Single(ActiveWrecks());
        Assert.Equal(tank.Destruction.Transform.Position, wreck.Transform.Position);
        Assert.Equal(tank.Destruction.Transform.Rotation, wreck.Transform.Rotation);
        Assert.False(tank.Hull.Enabled);
        Assert.False(tank.Destruction.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_pool_or_with_a_template_lacking_the_wreck_the_error_is_logged_and_the_tank_stays_hidden()
    {
        var tank = Tank(EndlessTeam.Enemy);
        tank.Destruction.wreckPrefab = _wreckTemplate;
        tank.Destruction.Play(null);
        Assert.Equal(EndlessTankDestruction.MissingReferencesError, Assert.Single(Errors).Message);

        // Assert.Single needs exactly one error, so the one from the call without a pool must be
        // cleared before the second case.
        LogSink.Clear();
        tank.Destruction.wreckPrefab = GameObject.CreateTemplate("not a wreck");
        tank.Destruction.Play(_pool);
        Assert.Equal(EndlessTankDestruction.MissingWreckError, Assert.Single(Errors).Message);
        Assert.False(tank.Hull.Enabled);
        Assert.True(tank.Destruction.GameObject.ActiveSelf);
        // The call without a pool created nothing, so the first child is the object made from the
        // unsuitable template. It must be handed back inactive, not left standing in the scene.
        var returned = _pool.Transform.GetChild(0).GameObject;
        Assert.False(returned.ActiveSelf);
    }

    /// <summary>
    /// Filters by active state as well as component, because returned objects remain as inactive
    /// children of the pool. The sequence is lazy and reads the pool when it is enumerated.
    /// </summary>
    private IEnumerable<GameObject> ActiveWrecks() => Enumerable.Range(0, _pool.Transform.ChildCount)
        .Select(i => _pool.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf && g.GetComponent<EndlessTankWreck>() is not null);
}
