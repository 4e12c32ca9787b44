/*
 * Keeps one enemy in play. OnStart spawns the first; its death callback sets releaseAt, and once
 * that time has come OnUpdate returns the dead actor to the pool and spawns the next. The fields
 * must be set before OnStart, since Spawn returns without a message if the profile, pool or spawn
 * point is missing.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>Keeps one enemy of the first wave in the arena: spawns it from the pool and, after a death, a new one.</summary>
public sealed class SandboxEnemySpawner : Behaviour
{
    public EndlessDifficultyProfile? profile;
    public EndlessObjectPool? pool;
    public Transform? player;
    public Transform? spawnPoint;
    public Vector3 arenaCenter;
    public Vector3 arenaSize = new(60f, 10f, 60f);

    private EndlessEnemyActor? enemy;
    private float releaseAt = -1f;

    protected override void OnStart() => Spawn();

    protected override void OnUpdate()
    {
        if (releaseAt < 0f || Time.ElapsedTime < releaseAt) return;
        releaseAt = -1f;
        enemy?.ReleaseToPool();
        Spawn();
    }

    private void Spawn()
    {
        if (profile is null || !pool || !spawnPoint) return;
        var wave = profile.EvaluateWave(1);
        // The fixed seed starts each draw the same way, so respawns do not vary by chance.
        var archetype = profile.BuildWave(1, new Random(1)).FirstOrDefault(a => a.Prefab is not null);
        if (archetype is null)
        {
            Log.Warning("The sandbox profile has no enemy for wave 1.", this);
            return;
        }
        var instance = pool!.Acquire(archetype.Prefab, spawnPoint!.Position, spawnPoint.Rotation);
        enemy = instance?.GetComponent<EndlessEnemyActor>();
        if (enemy is null)
        {
            Log.Error($"Enemy template of '{archetype.DisplayName}' has no {nameof(EndlessEnemyActor)}.", this);
            // Handed back so that it is not left in the scene; no retry follows, as a respawn
            // waits for a death.
            pool.Release(instance);
            return;
        }
        enemy.Initialize(new EndlessSpawnContext(player, wave, archetype, pool, new Bounds(arenaCenter, arenaSize), OnEnemyDied));
    }

    private void OnEnemyDied(EndlessEnemyActor actor) => releaseAt = Time.ElapsedTime + actor.DeathReleaseDelay;
}
