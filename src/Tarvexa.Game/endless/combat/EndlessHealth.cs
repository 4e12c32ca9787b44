/*
 * Keeps a combatant's health and team, and turns accepted hits into effects and events. Reset
 * starts a life, whether through Initialize or from the base value on creation, and until then
 * damage is ignored. ApplyDamage filters the hit, lowers the health, then notifies listeners and
 * reports death if the health is empty. Effects come from the configured pool, or are instantiated
 * and destroyed after their lifetime when there is none.
 */
using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>
/// Health of an endless combatant. Accepted hits raise <see cref="Damaged"/> then <see cref="HealthChanged"/>;
/// the hit that empties it raises <see cref="Died"/>, once per life.
/// </summary>
public sealed class EndlessHealth : Behaviour, IEndlessDamageable
{
    private const float HitEffectLifetime = 2.5f;

    public float baseMaximumHealth = 100f;
    public EndlessTeam team = EndlessTeam.Enemy;
    public GameObject? hitEffectPrefab;
    public GameObject? deathEffectPrefab;
    public List<GameObject?>? deathEffectPrefabs;
    public float deathEffectLifetime = 5f;

    private float maximumHealth;
    private float currentHealth;
    private bool initialized;
    private bool deathReported;
    private bool invulnerable;
    private EndlessObjectPool? effectPool;

    public event Action<EndlessHealth>? HealthChanged;
    public event Action<EndlessHealth, EndlessDamageHit>? Damaged;
    public event Action<EndlessHealth>? Died;

    public float CurrentHealth => currentHealth;
    public float MaximumHealth => maximumHealth;
    public float NormalizedHealth => maximumHealth <= 0f ? 0f : currentHealth / maximumHealth;
    public EndlessTeam Team => team;
    public bool IsAlive => initialized && currentHealth > 0f;

    protected override void OnCreated()
    {
        // An Initialize call made before creation keeps its values.
        if (!initialized) InitializeFromBase();
    }

    public void Initialize(float health, EndlessTeam team)
    {
        this.team = team;
        Reset(health);
    }

    public void RestoreFull()
    {
        if (!initialized)
        {
            InitializeFromBase();
            return;
        }
        currentHealth = maximumHealth;
        EndlessEvents.Raise(HealthChanged, this, this);
    }

    /// <summary>
    /// Holds until it is set again; starting a new life doesn't clear it.
    /// </summary>
    public void SetInvulnerable(bool value) => invulnerable = value;

    public void ConfigurePool(EndlessObjectPool? pool) => effectPool = pool;

    public void ApplyDamage(EndlessDamageHit hit)
    {
        if (!initialized || currentHealth <= 0f || invulnerable || hit.SourceTeam == team || hit.Amount <= 0f) return;

        // Lowered before the events, so listeners read the new value. A hit of 45 on 30 health
        // leaves 0, while Damaged still carries the full 45.
        currentHealth = MathF.Max(0f, currentHealth - hit.Amount);
        // The effect faces back along the shell's path; a direction too short to give a heading
        // uses no rotation.
        var facing = hit.Direction.SqrMagnitude <= 0.0001f ? Quaternion.Identity : Quaternion.LookRotation(-hit.Direction);
        SpawnEffect(hitEffectPrefab, hit.Point, facing, HitEffectLifetime);

        EndlessEvents.Raise(Damaged, this, hit, this);
        EndlessEvents.Raise(HealthChanged, this, this);

        // Checked after the events because a listener may have refilled the health or dealt a
        // deadly hit of its own, whose nested call has then already reported the death.
        if (currentHealth > 0f || deathReported) return;
        deathReported = true;
        SpawnEffect(SelectDeathEffect(), Transform.Position, Transform.Rotation, deathEffectLifetime);
        EndlessEvents.Raise(Died, this, this);
    }

    private void InitializeFromBase() => Reset(baseMaximumHealth);

    private void Reset(float health)
    {
        // At least 1, so a combatant given 0 or less still starts alive.
        maximumHealth = currentHealth = MathF.Max(health, 1f);
        initialized = true;
        deathReported = false;
        EndlessEvents.Raise(HealthChanged, this, this);
    }

    private GameObject? SelectDeathEffect()
    {
        var choices = deathEffectPrefabs;
        if (choices is null || choices.Count == 0) return deathEffectPrefab;
        // Starts at a random entry and walks on past empty ones, wrapping round: four entries from
        // 2 are tried as 2, 3, 0, 1.
        var start = GameRandom.Range(0, choices.Count);
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = choices[(start + i) % choices.Count];
            if (choice) return choice;
        }
        return deathEffectPrefab;
    }

    private void SpawnEffect(GameObject? template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (!template) return;
        if (!effectPool)
        {
            Destroy(Instantiate(template!, position, rotation), lifetime);
            return;
        }
        var effect = effectPool!.Acquire(template, position, rotation);
        if (effect is null) return;
        // A reused instance may still hold particles from its last use.
        EndlessParticles.Restart(effect);
        effectPool.ReleaseAfter(effect, lifetime);
    }
}
