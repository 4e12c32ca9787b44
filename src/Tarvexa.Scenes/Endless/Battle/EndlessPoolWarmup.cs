using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>
/// Fills the battle's pool before the fight with the shells and effects the cast fires and shows, as many of each
/// as a busy wave has out at once, so the fight creates none of them mid-battle. Enemies are left out: they are
/// handed out one at a time by the director, and a prewarmed enemy would wake its AI in the pool. Runs when the
/// scene wakes, so each instance also wakes once here rather than on its first use; all are out at once before
/// they go back, so the physics also keeps a body ready for each.
/// </summary>
public sealed class EndlessPoolWarmup : Behaviour
{
    private const int TankShells = 6;
    private const int GunshipRounds = 12;
    private const int Missiles = 2;
    private const int MuzzleEffects = 3;
    private const int HitEffects = 3;
    private const int Wrecks = 2;
    private const int Explosions = 2;

    public EndlessObjectPool? pool;
    public EndlessDifficultyProfile? profile;
    public GameObject? player;

    protected override void OnCreated()
    {
        if (!pool) return;
        var plan = new List<(GameObject? Template, int Count)>();
        foreach (var archetype in profile?.Archetypes ?? [])
            if (archetype?.Prefab is { } enemy) Plan(plan, enemy);
        if (player) Plan(plan, player!);

        var made = new List<GameObject>();
        foreach (var (template, count) in plan)
            for (var i = 0; i < count && template is not null; i++)
                made.Add(pool!.Acquire(template, pool.Transform.Position, Quaternion.Identity)!);
        foreach (var instance in made) pool!.Release(instance);
    }

    private static void Plan(List<(GameObject? Template, int Count)> plan, GameObject fighter)
    {
        if (fighter.GetComponent<EndlessTankAI>() is { } tank)
        {
            Shells(plan, tank.projectilePrefab, TankShells);
            plan.Add((tank.muzzleEffectPrefab, MuzzleEffects));
        }
        if (fighter.GetComponent<EndlessPlayerGun>() is { } gun)
        {
            Shells(plan, gun.projectilePrefab, TankShells);
            plan.Add((gun.muzzleEffectPrefab, MuzzleEffects));
        }
        if (fighter.GetComponent<EndlessGunshipAI>() is { } gunship)
        {
            Shells(plan, gunship.machineGunProjectilePrefab, GunshipRounds);
            Shells(plan, gunship.missileProjectilePrefab, Missiles);
        }
        if (fighter.GetComponent<EndlessHealth>() is { } health)
        {
            plan.Add((health.hitEffectPrefab, HitEffects));
            plan.Add((health.deathEffectPrefab, Explosions));
        }
        if (fighter.GetComponent<EndlessTankDestruction>() is { } destruction) plan.Add((destruction.wreckPrefab, Wrecks));
        if (fighter.GetComponent<EndlessGunshipDestruction>() is { } crash)
        {
            plan.Add((crash.initialExplosionPrefab, Explosions));
            plan.Add((crash.aerialExplosionPrefab, Explosions));
            plan.Add((crash.crashExplosionPrefab, Explosions));
            plan.Add((crash.groundImpactFirePrefab, Explosions));
        }
    }

    // Each shell out may end in an impact, and its effect outlives the shell.
    private static void Shells(List<(GameObject? Template, int Count)> plan, GameObject? shell, int count)
    {
        if (shell is null) return;
        plan.Add((shell, count));
        if (shell.GetComponent<EndlessProjectile>() is not { } projectile) return;
        foreach (var impact in (GameObject?[])[projectile.impactEffectPrefab, projectile.environmentImpactEffectPrefab, projectile.damageableImpactEffectPrefab])
            plan.Add((impact, count));
    }
}
