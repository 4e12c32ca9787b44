/*
 * Runs the cycle of waves: WaveTransition heals, narrates and builds the next queue, SpawnWave
 * empties it into the arena, and CheckWaveComplete starts the next transition. A wave is over once
 * its queue is spent and active is empty, and either can happen last, so the check runs after
 * spawning ends as well as after enemies leave. The flags waveFullySpawned and
 * waveTransitionScheduled keep one wave from being cleared twice. Once gameOver is set, spawning,
 * scoring and new transitions stop.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

public sealed partial class EndlessWaveDirector
{
    // One kept wait for every pause of this component's sequences.
    private readonly WaitForSeconds wait = new(0f);

    /// <summary>
    /// Given to enemies as their arena when no arenaBounds is assigned.
    /// </summary>
    private static readonly Bounds UnboundedArena = new(Vector3.Zero, new Vector3(10_000f, 10_000f, 10_000f));

    private IEnumerator WaveTransition()
    {
        // Set before the first pause, so CheckWaveComplete cannot start a second transition while
        // the narration plays.
        waveTransitionScheduled = true;
        // Here wave is still the number of the wave just finished, or 0 before the first; it rises
        // only after the narration.
        var restored = RestorePlayerHealthIfDue(wave);
        playerHealth!.SetInvulnerable(true);

        if (wave < 1)
        {
            yield return hud!.PlayWaveNarrationAndWait(0f, 0f);
        }
        else
        {
            hud!.ShowWaveCompleted(restored);
            RaiseState(restored ? EndlessRunState.HealthRestored : EndlessRunState.Preparing, healthRestoredDelay);
            yield return hud.PlayWaveNarrationAndWait(healthRestoredDelay, 0f);
        }

        wave++;
        waveSpec = difficulty!.EvaluateWave(wave);
        pending = new Queue<EndlessEnemyArchetype>(difficulty.BuildWave(wave));
        // Has to be false before waveTransitionScheduled is lifted. No enemy is active yet, so a
        // check finding it true would count the new wave as cleared.
        waveFullySpawned = false;
        waveTransitionScheduled = false;
        EndlessEvents.Raise(WaveChanged, wave, this);

        if (pending.Count == 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Endless wave {0} could not be generated. Check archetype unlocks, weights, prefabs, and threat costs.", wave), difficulty);
            RaiseState(EndlessRunState.Preparing, 0f);
            yield break;
        }

        playerHealth.SetInvulnerable(false);
        StartSequence(SpawnWave());
    }

    /// <summary>Restores full health after the first transition and every interval-th wave when the player is hurt; true when it rose.</summary>
    private bool RestorePlayerHealthIfDue(int completedWave)
    {
        // An interval of 3 makes waves 3, 6 and 9 due; zero or less is treated as 1, which makes
        // every wave due.
        var due = completedWave <= 0 || completedWave % Math.Max(1, healthRestoreWaveInterval) == 0;
        if (!due || playerHealth!.CurrentHealth >= playerHealth.MaximumHealth) return false;
        var before = playerHealth.CurrentHealth;
        playerHealth.RestoreFull();
        return playerHealth.CurrentHealth > before;
    }

    private IEnumerator SpawnWave()
    {
        RaiseState(EndlessRunState.Spawning, 0f);
        var retry = new WaitForSeconds(0.1f);
        while (true)
        {
            if (pending!.Count == 0)
            {
                waveFullySpawned = true;
                RaiseState(EndlessRunState.Fighting, 0f);
                CheckWaveComplete();
                yield break;
            }
            if (gameOver) yield break;
            // The arena is full, so look again next frame without taking anything from the queue.
            if (active.Count >= difficulty!.ActiveEnemyCap)
            {
                yield return null;
                continue;
            }
            var archetype = DequeueSpawnableArchetype();
            // Every kind still queued is at its own cap, so wait briefly for one to fall.
            if (archetype is null)
            {
                yield return retry;
                continue;
            }
            if (!Spawn(archetype))
            {
                RaiseState(EndlessRunState.Preparing, 0f);
                yield break;
            }
            RaiseEnemyCounts();
            yield return wait.For(difficulty.SpawnInterval);
        }
    }

    /// <summary>The first queued kind below its concurrency cap; kinds at their cap go to the back, one rotation at most.</summary>
    private EndlessEnemyArchetype? DequeueSpawnableArchetype()
    {
        var queue = pending!;
        // The count is taken once, so kinds put back are not looked at twice. With A, A, B queued
        // and A at its cap, both A go to the back and B is returned.
        for (var steps = queue.Count; steps > 0; steps--)
        {
            var archetype = queue.Dequeue();
            var alive = 0;
            foreach (var enemy in active)
                if (enemy && ReferenceEquals(enemy.Archetype, archetype)) alive++;
            if (alive < archetype.ConcurrentCap) return archetype;
            queue.Enqueue(archetype);
        }
        return null;
    }

    private bool Spawn(EndlessEnemyArchetype? archetype)
    {
        if (archetype is null || archetype.Prefab is null)
        {
            Log.Error("Endless wave contains an invalid archetype or missing prefab.", difficulty);
            return false;
        }

        var position = archetype.Flying ? SelectAirSpawn() : DropToGround(SelectGroundSpawn());
        var toPlayer = player!.Position - position;
        // Flattened so the enemy starts level. Closer than about 0.3 metres there is no useful
        // direction and it keeps the identity rotation.
        toPlayer.Y = 0f;
        var rotation = toPlayer.SqrMagnitude <= 0.1f ? Quaternion.Identity : Quaternion.LookRotation(toPlayer);

        var instance = pool!.Acquire(archetype.Prefab, position, rotation)!;
        var actor = instance.GetComponent<EndlessEnemyActor>();
        if (!actor)
        {
            Log.Error("Endless archetype '" + archetype.DisplayName + "' has a prefab without an EndlessEnemyActor.", archetype);
            pool.Release(instance);
            return false;
        }

        var arena = arenaBounds ? arenaBounds!.Bounds : UnboundedArena;
        // The death handler is created on the first spawn and reused for later ones.
        actor!.Initialize(new EndlessSpawnContext(player, waveSpec, archetype, pool, arena, enemyDiedHandler ??= OnEnemyDied));
        active.Add(actor);
        return true;
    }

    private Vector3 DropToGround(Vector3 point)
    {
        // The ray starts 50 metres above the point and reaches 50 below it. On a miss the point
        // keeps its height.
        if (Physics.Raycast(point + Vector3.Up * 50f, Vector3.Down, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            point.Y = hit.Point.Y + groundEnemyPivotHeight;
        return point;
    }

    private void OnEnemyDied(EndlessEnemyActor enemy)
    {
        // Remove fails for an enemy already counted or withdrawn, so each one scores at most once.
        if (gameOver || !enemy || !active.Remove(enemy)) return;
        lostSince.Remove(enemy);
        var position = enemy.Transform.Position;
        if (playerTankCamera) playerTankCamera!.PlayTankExplosionShake(position);
        var earned = enemy.Archetype?.ScoreValue ?? 0;
        hud!.ShowScorePopup(position, earned);
        kills++;
        score += earned;
        RaiseScore();
        RaiseEnemyCounts();
        // The enemy has already left active, so the next wave may begin while its remains wait to
        // be released.
        StartSequence(ReleaseEnemyAfterDelay(enemy));
        CheckWaveComplete();
    }

    private IEnumerator ReleaseEnemyAfterDelay(EndlessEnemyActor enemy)
    {
        yield return wait.For(enemy.DeathReleaseDelay);
        // The enemy may have been destroyed during the wait.
        if (enemy) enemy.ReleaseToPool();
    }

    private void CheckWaveComplete()
    {
        if (gameOver || waveTransitionScheduled || !waveFullySpawned || active.Count > 0) return;
        // The bonus goes by the finished wave, so it must be added before the transition raises
        // the number.
        score += difficulty!.GetWaveClearBonus(wave);
        RaiseScore();
        StartSequence(WaveTransition());
    }
}
