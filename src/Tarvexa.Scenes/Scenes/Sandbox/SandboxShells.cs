using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>Takes a shell from the pool at the muzzle and launches it, as the real guns do.</summary>
public static class SandboxShells
{
    public static void Fire(EndlessObjectPool pool, GameObject template, Transform muzzle, EndlessTeam team, float damage, float speed,
        object shooter)
    {
        var shell = pool.Acquire(template, muzzle.Position, muzzle.Rotation);
        if (shell is null) return;
        var projectile = shell.GetComponent<EndlessProjectile>();
        if (projectile is null)
        {
            Log.Error($"Shell template '{template.Name}' has no {nameof(EndlessProjectile)}.", shooter);
            pool.Release(shell);
            return;
        }
        projectile.Launch(pool, team, damage, speed, 0f);
    }
}
