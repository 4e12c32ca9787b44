using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>
/// Fills the battle's pool before the fight with the shells and effects the cast fires and shows, as many of each
/// as a busy wave has out at once, so the fight creates none of them mid-battle. Enemies are left out: they are
/// handed out one at a time by the director, and a prewarmed enemy would wake its AI in the pool. Runs when the
/// scene wakes, so each instance also wakes once here rather than on its first use.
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
        foreach (var archetype in profile?.Archetypes ?? [])
            if (archetype?.Prefab is { } enemy) FillFor(pool!, enemy);
        if (player) FillFor(pool!, player!);
    }

    private static void FillFor(EndlessObjectPool pool, GameObject fighter)
    {
        if (fighter.GetComponent<EndlessTankAI>() is { } tank)
        {
            Shells(pool, tank.projectilePrefab, TankShells);
            pool.Prewarm(tank.muzzleEffectPrefab, MuzzleEffects);
        }
        if (fighter.GetComponent<EndlessPlayerGun>() is { } gun)
        {
            Shells(pool, gun.projectilePrefab, TankShells);
            pool.Prewarm(gun.muzzleEffectPrefab, MuzzleEffects);
        }
        if (fighter.GetComponent<EndlessGunshipAI>() is { } gunship)
        {
            Shells(pool, gunship.machineGunProjectilePrefab, GunshipRounds);
            Shells(pool, gunship.missileProjectilePrefab, Missiles);
        }
        if (fighter.GetComponent<EndlessHealth>() is { } health)
        {
            pool.Prewarm(health.hitEffectPrefab, HitEffects);
            pool.Prewarm(health.deathEffectPrefab, Explosions);
        }
        if (fighter.GetComponent<EndlessTankDestruction>() is { } destruction) pool.Prewarm(destruction.wreckPrefab, Wrecks);
        if (fighter.GetComponent<EndlessGunshipDestruction>() is { } crash)
        {
            pool.Prewarm(crash.initialExplosionPrefab, Explosions);
            pool.Prewarm(crash.aerialExplosionPrefab, Explosions);
            pool.Prewarm(crash.crashExplosionPrefab, Explosions);
            pool.Prewarm(crash.groundImpactFirePrefab, Explosions);
        }
    }

    // Each shell out may end in an impact, and its effect outlives the shell.
    private static void Shells(EndlessObjectPool pool, GameObject? shell, int count)
    {
        if (shell is null) return;
        pool.Prewarm(shell, count);
        if (shell.GetComponent<EndlessProjectile>() is not { } projectile) return;
        foreach (var impact in (GameObject?[])[projectile.impactEffectPrefab, projectile.environmentImpactEffectPrefab, projectile.damageableImpactEffectPrefab])
            pool.Prewarm(impact, count);
    }
}
