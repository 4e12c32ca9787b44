using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Endless.Player;

/// <summary>A parked enemy for the player's test ground: when shot to pieces it gives way to its wreck and shakes the camera.</summary>
public sealed class StandInTargetTank : Behaviour
{
    public EndlessObjectPool? pool;
    public EndlessTankCamera? tankCamera;

    private EndlessHealth? health;

    protected override void OnEnabled()
    {
        health = GetComponent<EndlessHealth>();
        if (health) health!.Died += OnDied;
    }

    protected override void OnDisabled()
    {
        if (health) health!.Died -= OnDied;
    }

    private void OnDied(EndlessHealth _)
    {
        if (tankCamera) tankCamera!.PlayTankExplosionShake(Transform.Position);
        GetComponent<EndlessTankDestruction>()?.Play(pool);
    }
}
