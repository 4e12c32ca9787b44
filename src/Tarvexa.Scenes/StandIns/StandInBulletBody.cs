using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>
/// Makes a copied bullet a trigger again: template copies don't yet keep collider settings. The bullet carries no
/// body, so it meets the player's character controller but flies through walls.
/// </summary>
public sealed class StandInBulletBody : Behaviour
{
    protected override void OnCreated()
    {
        if (GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
    }
}
