using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>A star pickup: the first collider with one of the level's star tags adds one star.</summary>
public sealed class collectStar : Behaviour
{
    private const float DestroyDelay = 0.01f;

    public StarManager? starManager;
    public bool isCollected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCollected || ResolveStarManager() is not { } manager || !HasValidTag(manager, other)) return;
        isCollected = true;
        manager.AddStar();
        if (GetComponent<MiniMapMarker>() is { } marker) marker.Enabled = false;
        Destroy(GameObject, DestroyDelay);
    }

    private StarManager? ResolveStarManager()
    {
        if (!starManager) starManager = FindFirstObjectByType<StarManager>(FindMode.IncludeInactive);
        return starManager ? starManager : null;
    }

    /// <summary>Each valid tag in order, tested on the collider's object, its rigid body, then its ancestors.</summary>
    private static bool HasValidTag(StarManager manager, Collider other)
    {
        foreach (var tag in manager.validTagsToGetStar)
        {
            if (string.IsNullOrWhiteSpace(tag)) continue;
            if (other.CompareTag(tag)) return true;
            if (other.AttachedRigidbody is { } body && body && body.CompareTag(tag)) return true;
            for (var t = other.Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.CompareTag(tag)) return true;
        }
        return false;
    }
}
