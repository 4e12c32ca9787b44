/*
 * Tests how an enemy actor goes through its pooled lives: scaling its health, reporting its death
 * and going back to the pool. Spawn takes an instance from the pool, hands its Wreck the shared
 * journal, then initialises the actor with a context whose callback writes to that same journal.
 * Kill goes through the health component, so the journal shows in which order the wreck and the
 * director heard of the death. xUnit builds the class anew for each test case, so pool and journal
 * start empty.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessEnemyActorTests : GameTest
{
    public sealed class TestEnemy : EndlessEnemyActor
    {
        public int Releases;

        public override void OnBeforePoolRelease() => Releases++;
    }

    /// <summary>A component of the enemy that hears of its death from the moment it is enabled.</summary>
    public sealed class Wreck : Behaviour
    {
        public List<string>? Journal;

        protected override void OnEnabled()
        {
            var health = GetComponent<EndlessHealth>()!;
            // Removing before adding keeps a single subscription when a pooled enemy is enabled
            // again; otherwise its second death would log "wreck" twice. It also moves this
            // handler to the end of the event's list, behind any that stayed subscribed.
            health.Died -= OnDied;
            health.Died += OnDied;
        }

        private void OnDied(EndlessHealth _) => Journal?.Add("wreck");
    }

    private readonly List<string> _journal = new();
    private readonly EndlessObjectPool _pool;
    private readonly GameObject _template;
    private readonly EndlessEnemyArchetype _archetype;

    public EndlessEnemyActorTests()
    {
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _template = GameObject.CreateTemplate("enemy");
        _template.AddComponent<EndlessHealth>();
        _template.AddComponent<Wreck>();
        _template.AddComponent<TestEnemy>();
        _archetype = new EndlessEnemyArchetype { prefab = _template, baseHealth = 100f };
    }

    private EndlessSpawnContext Context(int wave = 10) =>
        new(null, new EndlessDifficultyProfile().EvaluateWave(wave), _archetype, _pool,
            new Bounds(Vector3.Zero, new Vector3(100f, 10f, 100f)), actor => _journal.Add($"director {actor.GameObject.Name}"));

    private TestEnemy Spawn(int wave = 10)
    {
        var enemy = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!.GetComponent<TestEnemy>()!;
        enemy.GetComponent<Wreck>()!.Journal = _journal;
        enemy.Initialize(Context(wave));
        return enemy;
    }

    private static void Kill(EndlessEnemyActor enemy) =>
        enemy.health!.ApplyDamage(new EndlessDamageHit(10_000f, EndlessTeam.Player, Vector3.Zero, Vector3.Zero));

    [Fact]
    public void Initialize_gives_the_archetype_health_times_the_wave_multiplier_on_the_enemy_team()
    {
        var enemy = Spawn(wave: 10);

        // Base health 100 becomes 110, so the multiplier for wave 10 is 1.1.
        Assert.Equal(110f, enemy.health!.MaximumHealth, 4);
        Assert.Equal(110f, enemy.health.CurrentHealth, 4);
        Assert.Equal(EndlessTeam.Enemy, enemy.health.Team);
        Assert.Same(_archetype, enemy.Archetype);
    }

    [Fact]
    public void The_director_hears_of_a_death_after_the_enemy_s_own_components_every_life()
    {
        var enemy = Spawn();
        Kill(enemy);
        enemy.ReleaseToPool();
        Assert.Equal(1, enemy.Releases);

        // The second life is where the order could flip: an actor still subscribed from the first
        // life would now be called before the re-added wreck handler.
        var again = Spawn();
        Assert.Same(enemy, again);
        Kill(again);

        Assert.Equal(["wreck", "director enemy(Clone)", "wreck", "director enemy(Clone)"], _journal);
    }

    [Fact]
    public void A_re_raised_death_within_one_life_is_reported_once()
    {
        var enemy = Spawn();
        Kill(enemy);
        enemy.health!.Initialize(1f, EndlessTeam.Enemy);   // the health lives again, the actor's life does not
        Kill(enemy);

        Assert.Single(_journal, "director enemy(Clone)");
    }

    [Fact]
    public void Release_to_pool_queues_the_object_for_the_next_spawn()
    {
        var enemy = Spawn();
        Kill(enemy);

        enemy.ReleaseToPool();

        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Same(enemy.GameObject, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));
    }
}
