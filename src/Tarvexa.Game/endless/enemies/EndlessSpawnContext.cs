using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>What an enemy is told at every spawn: its target, the wave, its kind, the pool, the arena and whom to tell of its death.</summary>
public readonly struct EndlessSpawnContext
{
    public readonly Transform? player;
    public readonly EndlessWaveSpec wave;
    public readonly EndlessEnemyArchetype? archetype;
    public readonly EndlessObjectPool? pool;
    public readonly Bounds arenaBounds;
    public readonly Action<EndlessEnemyActor>? deathCallback;

    public EndlessSpawnContext(Transform? player, EndlessWaveSpec wave, EndlessEnemyArchetype? archetype, EndlessObjectPool? pool,
        Bounds arenaBounds, Action<EndlessEnemyActor>? deathCallback)
    {
        this.player = player;
        this.wave = wave;
        this.archetype = archetype;
        this.pool = pool;
        this.arenaBounds = arenaBounds;
        this.deathCallback = deathCallback;
    }
}
