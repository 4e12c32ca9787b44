using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Restores the player tank's full health whenever something enters a trigger on its object.</summary>
public sealed class addHealtTank : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponent<VKDTankController>() is { } tank && tank) tank.Health = VKDTankController.FullHealth;
    }
}
