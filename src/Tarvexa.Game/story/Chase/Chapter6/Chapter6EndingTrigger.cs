using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Chapter6;

/// <summary>Chapter six's finish line: the player's vehicle reaching it starts the ending director and the tank explosion, once.</summary>
[DisallowMultipleComponent]
public sealed class Chapter6EndingTrigger : Behaviour
{
    private static readonly string[] PlayerTags = ["Player", "car"];

    public GameObject? endingDirector;
    public GameObject? tankExplosion;
    public bool hasTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !IsPlayer(other)) return;
        if (!endingDirector || !tankExplosion)
        {
            Log.Error("Chapter 6 ending requires its director and tank explosion references.", this);
            return;
        }
        hasTriggered = true;
        endingDirector!.SetActive(true);
        tankExplosion!.SetActive(true);
    }

    /// <summary>The collider, any of its ancestors or its rigid body's object tagged "Player" or "car".</summary>
    public static bool IsPlayer(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (HasPlayerTag(t.GameObject)) return true;
        return other.AttachedRigidbody is { } body && body && HasPlayerTag(body.GameObject);
    }

    private static bool HasPlayerTag(GameObject gameObject) => Array.Exists(PlayerTags, gameObject.CompareTag);
}
