using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>
/// Makes a copied bullet a kinematic trigger again: template copies don't yet keep collider and body settings.
/// </summary>
public sealed class StandInBulletBody : Behaviour
{
    protected override void OnCreated()
    {
        if (GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}
