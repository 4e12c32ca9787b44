/*
 * Tests the health component: clamping, the order of its events, which hits it ignores, and the
 * effects it spawns on hits and death. Combatant builds an owner whose events are written as text
 * to a shared list, so one comparison checks order, count and values together. Tests that need a
 * known start call Initialize or deal some damage first, then clear the list so that only the
 * events under test remain. Effects are looked up in the scene, or among the pool's children once
 * a pool is configured.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessHealthTests : GameTest
{
    private readonly List<string> _events = new();

    private EndlessHealth Combatant(float baseMaximum = 100f, EndlessTeam team = EndlessTeam.Enemy, bool active = true)
    {
        var owner = new GameObject("tank");
        // An inactive owner keeps the component from being enabled, which the "not initialised"
        // case relies on. On an active owner the health is filled from the defaults as soon as the
        // component is added, so tests wanting another maximum call Initialize.
        owner.SetActive(active);
        var health = owner.AddComponent<EndlessHealth>();
        health.baseMaximumHealth = baseMaximum;
        health.team = team;
        health.HealthChanged += h => _events.Add($"changed {h.CurrentHealth}");
        health.Damaged += (_, hit) => _events.Add($"damaged {hit.Amount}");
        health.Died += _ => _events.Add("died");
        return health;
    }

    private static EndlessDamageHit Hit(float amount, EndlessTeam from = EndlessTeam.Player) =>
        new(amount, from, new Vector3(0f, 1f, 0f), Vector3.Forward);

    [Fact]
    public void Maximum_health_is_at_least_one()
    {
        var health = new GameObject("tank");
        var component = health.AddComponent<EndlessHealth>();
        Assert.Equal(100f, component.MaximumHealth);

        var small = new GameObject("small");
        // Inactive while the field is set, so that enabling the object reads 0.5 and not the
        // default of 100. The result is raised to 1.
        small.SetActive(false);
        var tiny = small.AddComponent<EndlessHealth>();
        tiny.baseMaximumHealth = 0.5f;
        small.SetActive(true);
        Assert.Equal((1f, 1f), (tiny.CurrentHealth, tiny.MaximumHealth));

        component.Initialize(0f, EndlessTeam.Player);
        Assert.Equal((1f, 1f), (component.CurrentHealth, component.MaximumHealth));
        Assert.Equal(EndlessTeam.Player, component.Team);
    }

    [Fact]
    public void A_lethal_hit_raises_damaged_changed_and_died_in_order_and_death_comes_once()
    {
        var health = Combatant();
        health.Initialize(30f, EndlessTeam.Enemy);
        _events.Clear();

        // Health 30 minus 50 stops at 0, while the event still reports the full 50 of the hit. The
        // second hit finds the target dead and must add nothing.
        health.ApplyDamage(Hit(50f));
        health.ApplyDamage(Hit(50f));

        Assert.Equal(["damaged 50", "changed 0", "died"], _events);
        Assert.Equal(0f, health.CurrentHealth);
        Assert.False(health.IsAlive);
        Assert.Equal(0f, health.NormalizedHealth);
    }

    [Fact]
    public void Initialize_starts_a_new_life_that_can_die_again()
    {
        var health = Combatant();
        // The default 100 health makes this hit lethal, so Initialize has to bring back a dead
        // component. In the new life 40 goes to 30 and then to 0, with a second death.
        health.ApplyDamage(Hit(100f));
        health.Initialize(40f, EndlessTeam.Enemy);
        _events.Clear();

        health.ApplyDamage(Hit(10f));
        health.ApplyDamage(Hit(30f));

        Assert.Equal(["damaged 10", "changed 30", "damaged 30", "changed 0", "died"], _events);
    }

    [Theory]
    [InlineData("own team")]
    [InlineData("amount 0")]
    [InlineData("negative amount")]
    [InlineData("invulnerable")]
    [InlineData("dead")]
    [InlineData("not initialised")]
    public void Dropped_hits_raise_nothing_and_show_no_effect(string reason)
    {
        var health = Combatant(active: reason != "not initialised");
        // The target is on the enemy team, so a hit from that team is friendly fire. The reasons
        // without an arm of their own use a valid hit, because there the target's state is what
        // must stop it.
        var hit = reason switch
        {
            "own team" => Hit(10f, EndlessTeam.Enemy),
            "amount 0" => Hit(0f),
            "negative amount" => Hit(-5f),
            _ => Hit(10f),
        };
        if (reason == "invulnerable") health.SetInvulnerable(true);
        if (reason == "dead") health.ApplyDamage(Hit(500f));
        // Set only after the 500 damage of the "dead" case; that hit does count and would leave a
        // spark for the search below to find.
        health.hitEffectPrefab = GameObject.CreateTemplate("spark");
        var before = health.CurrentHealth;
        _events.Clear();

        health.ApplyDamage(hit);

        Assert.Empty(_events);
        Assert.Equal(before, health.CurrentHealth);
        Assert.Null(GameObject.Find("spark(Clone)"));
    }

    [Fact]
    public void Restore_full_raises_one_change_at_full_health()
    {
        var health = Combatant();
        health.ApplyDamage(Hit(60f));
        _events.Clear();

        health.RestoreFull();

        Assert.Equal(["changed 100"], _events);
    }

    [Fact]
    public void Without_a_pool_the_hit_effect_is_a_free_object_destroyed_after_its_lifetime()
    {
        var health = Combatant();
        health.hitEffectPrefab = GameObject.CreateTemplate("spark");

        // The direction has length 4, but the spark's forward axis must come out as a unit vector
        // pointing the other way: (4, 0, 0) gives X = -1.
        health.ApplyDamage(new EndlessDamageHit(5f, EndlessTeam.Player, new Vector3(2f, 1f, 0f), Vector3.Right * 4f));

        var spark = GameObject.Find("spark(Clone)")!;
        Assert.Equal(new Vector3(2f, 1f, 0f), spark.Transform.Position);
        Assert.Equal(-1f, spark.Transform.Forward.X, 4);   // faces back along the shell's path
        // At 0.02 s a frame, 120 frames are 2.4 s and the next 10 reach 2.6 s, so the effect's
        // lifetime must end between the two.
        Host.RunFrames(120);
        Assert.True(spark);
        Host.RunFrames(10);
        Assert.False(spark);
    }

    [Fact]
    public void With_a_pool_effects_are_pooled_and_released_after_their_lifetime()
    {
        var pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        var health = Combatant();
        health.ConfigurePool(pool);
        health.deathEffectLifetime = 1f;
        // The empty entries around the blast must be passed over, whichever slot is picked.
        health.deathEffectPrefabs = [null, GameObject.CreateTemplate("blast"), null];
        health.Transform.Position = new Vector3(5f, 0f, 5f);

        health.ApplyDamage(Hit(100f));

        var blast = pool.Transform.GetChild(0).GameObject;
        Assert.Equal("blast(Clone)", blast.Name);
        Assert.True(blast.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 5f), blast.Transform.Position);
        // 51 frames are 1.02 s, just past the lifetime of 1 s. The object is inactive but still
        // exists, which tells a release from a destruction.
        Host.RunFrames(51);
        Assert.False(blast.ActiveSelf);
        Assert.True(blast);
    }

    [Fact]
    public void A_reused_pooled_effect_restarts_its_particles_in_the_children_too()
    {
        var pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        var spark = GameObject.CreateTemplate("spark");
        spark.AddComponent<ParticleSystem>();
        var smoke = GameObject.CreateTemplate("smoke");
        smoke.Transform.SetParent(spark.Transform, worldPositionStays: false);
        smoke.AddComponent<ParticleSystem>();
        pool.Prewarm(spark, 1);
        var queued = pool.Transform.GetChild(0).GameObject;
        var systems = queued.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        foreach (var system in systems)
        {
            system.Emit(5);
            // Each system is stopped by itself, leaving parent and child both with 5 old particles
            // and no emission. Reuse has to clear and restart the two of them, not just the root.
            system.Stop(withChildren: false);
        }
        var health = Combatant();
        health.ConfigurePool(pool);
        health.hitEffectPrefab = spark;

        health.ApplyDamage(Hit(10f));

        Assert.True(queued.ActiveSelf);
        Assert.All(systems, s => Assert.Equal((0, true), (s.ParticleCount, s.IsEmitting)));
    }

    [Fact]
    public void Death_effect_falls_back_when_the_list_holds_only_empty_entries()
    {
        var health = Combatant();
        health.deathEffectPrefab = GameObject.CreateTemplate("fallback");
        health.deathEffectPrefabs = [null, null];

        health.ApplyDamage(Hit(100f));

        Assert.NotNull(GameObject.Find("fallback(Clone)"));
    }

    [Fact]
    public void A_throwing_handler_does_not_stop_the_others()
    {
        var health = Combatant();
        // Subscribed ahead of the handler that sets the flag: a plain invocation of the event
        // would end at this exception and never reach it.
        health.Died += _ => throw new InvalidOperationException("broken subscriber");
        var later = false;
        health.Died += _ => later = true;

        health.ApplyDamage(Hit(100f));

        Assert.True(later);
        Assert.Contains(Errors, e => e.Message.Contains("broken subscriber"));
    }
}
