/*
 * Brings a direct call, a timed sequence and a tagged collider to one ending in Complete, which
 * switches the panels, stores the result and freezes time. Stars must be settled before Complete,
 * because the store reads the star count at that moment. An active cargo watch is asked for its
 * rating on each path; only win() can otherwise hand out the full stars.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Completes the level: on contact, at once, or after a delay. The result is written once per scene.</summary>
public sealed class Win : Behaviour
{
    private static readonly string[] WinTags = ["Player", "car", "box"];

    public GameObject? CanvansWin;
    public GameObject? CanvansControl;
    public GameObject? dialogs;
    public GameObject? camera;
    public bool CompleteWithStars;
    public bool endLevelInfoStored;

    public void win()
    {
        // The cargo check runs first, so an active cargo watch rules out the full stars even when
        // CompleteWithStars is set.
        if (!ApplyCargoStarRatingIfPresent() && CompleteWithStars
            && FindFirstObjectByType<StarManager>(FindMode.IncludeInactive) is { } starManager && starManager)
        {
            for (var i = 0; i < StarManager.MaxStars; i++) starManager.AddStar();
        }
        Complete();
    }

    public void winWithTimer(int seconds) => StartSequence(WinAfter(seconds));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HasWinTag(other)) return;
        ApplyCargoStarRatingIfPresent();
        Complete();
    }

    /// <summary>Rates the cargo of an active, working truck watch; tells whether there is one.</summary>
    public bool ApplyCargoStarRatingIfPresent()
    {
        var cargo = FindFirstObjectByType<TruckCargoFailure>(FindMode.ActiveEnabled);
        if (!cargo) return false;
        cargo!.ApplyStarRating();
        return true;
    }

    public void StoreEndLevelInfoOnce()
    {
        if (endLevelInfoStored) return;
        // The flag is set only after a successful store, so a completion that found no record
        // keeper leaves a later one free to try again.
        if (EndLevelInfo.TryStore(this)) endLevelInfoStored = true;
    }

    /// <summary>The collider, its ancestors, then its rigid body, for "Player", "car" or "box".</summary>
    public bool HasWinTag(Collider other)
    {
        // A tag on a parent is enough: a hit on an untagged wheel under a "car" object still
        // counts.
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (HasAnyWinTag(t.GameObject)) return true;
        return other.AttachedRigidbody is { } body && body && HasAnyWinTag(body.GameObject);
    }

    private static bool HasAnyWinTag(GameObject gameObject) => Array.Exists(WinTags, gameObject.CompareTag);

    private IEnumerator WinAfter(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        ApplyCargoStarRatingIfPresent();
        Complete();
    }

    private void Complete()
    {
        if (dialogs) dialogs!.SetActive(false);
        if (camera) camera!.SetActive(false);
        if (CanvansWin) CanvansWin!.SetActive(true);
        if (CanvansControl) CanvansControl!.SetActive(false);
        StoreEndLevelInfoOnce();
        Time.TimeScale = 0f;
    }
}
