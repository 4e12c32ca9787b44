using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The scene binding of a target the player's cannon destroys: a shell of the player's tank striking it raises the event.</summary>
public sealed class StandInShellHit : Behaviour
{
    public SceneEvent hit = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<VKDTankBullet>() is { } shell && shell) hit.Invoke();
    }
}
