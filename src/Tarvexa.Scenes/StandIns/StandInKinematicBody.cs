using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Makes a copied bullet's body kinematic again (template copies don't yet keep body settings), so it meets static colliders.</summary>
public sealed class StandInKinematicBody : Behaviour
{
    protected override void OnCreated()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.UseGravity = false;
        body.IsKinematic = true;
    }
}
