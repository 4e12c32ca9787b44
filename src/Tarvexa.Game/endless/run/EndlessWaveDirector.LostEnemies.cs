using Tarvexa.Engine;

namespace Tarvexa.Endless;

public sealed partial class EndlessWaveDirector
{
    /// <summary>Metres beyond the arena box an enemy may stray before it counts as lost.</summary>
    public const float LostEnemyMargin = 10f;

    /// <summary>Seconds a live enemy may stay lost before it is withdrawn, so a wave always ends.</summary>
    public const float LostEnemyTimeout = 15f;

    private const int LostEnemiesCapacity = 8;

    private readonly Dictionary<EndlessEnemyActor, float> lostSince = new(LostEnemiesCapacity, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Takes back, without score, every enemy that is gone or has stayed out of the arena box (under the ground,
    /// high above it or beyond its edges) for the timeout: the player could never reach it and its wave would never end.
    /// </summary>
    private void WithdrawLostEnemies()
    {
        if (gameOver || !arenaBounds || active.Count == 0) return;
        var reach = arenaBounds!.Bounds;
        reach.Expand(2f * LostEnemyMargin);
        var now = Time.ElapsedTime;
        var withdrawn = false;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var enemy = active[i];
            if (enemy)
            {
                if (reach.Contains(enemy.Transform.Position))
                {
                    lostSince.Remove(enemy);
                    continue;
                }
                if (lostSince.TryAdd(enemy, now) || now - lostSince[enemy] < LostEnemyTimeout) continue;
                Log.Warning($"Endless enemy '{enemy.GameObject.Name}' stayed outside the arena at {enemy.Transform.Position} and was withdrawn.", this);
            }
            lostSince.Remove(enemy);
            active.RemoveAt(i);
            withdrawn = true;
            if (enemy) enemy.ReleaseToPool();
        }
        if (!withdrawn) return;
        RaiseEnemyCounts();
        CheckWaveComplete();
    }
}
