using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>
/// Base of every endless enemy. One pooled object lives many lives: handed out, initialised from a spawn
/// context, dead (the context hears of it once), then given back to the pool after a delay.
/// </summary>
public abstract class EndlessEnemyActor : Behaviour
{
    public EndlessHealth? health;
    public float deathReleaseDelay = 2.5f;

    protected EndlessSpawnContext context;
    private bool reportedDeath;
    private Action<EndlessHealth>? diedHandler;

    public EndlessEnemyArchetype? Archetype => context.archetype;
    public float DeathReleaseDelay => MathF.Max(0f, deathReleaseDelay);

    /// <summary>Starts a new life; subclasses call this first.</summary>
    public virtual void Initialize(EndlessSpawnContext context)
    {
        this.context = context;
        reportedDeath = false;

        if (!health) health = GetComponent<EndlessHealth>();
        if (!health)
        {
            Log.Error($"Endless enemy '{GameObject.Name}' has no {nameof(EndlessHealth)}.", this);
            return;
        }
        health!.ConfigurePool(context.pool);
        var baseHealth = context.archetype?.BaseHealth ?? health.baseMaximumHealth;
        health.Initialize(baseHealth * context.wave.healthMultiplier, EndlessTeam.Enemy);

        // Re-added at every spawn, so it runs after the handlers this object's components added when enabled.
        diedHandler ??= OnDied;
        health.Died -= diedHandler;
        health.Died += diedHandler;
    }

    /// <summary>Hook for subclasses, run just before the object goes back to the pool.</summary>
    public virtual void OnBeforePoolRelease() { }

    public void ReleaseToPool()
    {
        if (health && diedHandler is not null) health!.Died -= diedHandler;
        OnBeforePoolRelease();
        if (context.pool) context.pool!.Release(GameObject);
        else GameObject.SetActive(false);
    }

    private void OnDied(EndlessHealth _)
    {
        if (reportedDeath) return;
        reportedDeath = true;
        context.deathCallback?.Invoke(this);
    }
}
