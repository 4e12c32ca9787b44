/*
 * Stores where each box sits in the truck's local space, then checks at intervals for boxes that
 * have dropped or slid too far from that place; a box once marked as fallen stays marked.
 * ApplyStarRating makes a last check, counts the unmarked boxes and steps the StarManager to the
 * matching number. If a reference is missing, the component disables itself and the stored
 * positions stay empty, which also makes ApplyStarRating do nothing.
 */
using Tarvexa.Engine;

/// <summary>Watches the truck's cargo boxes and rates the level by how many stayed on: 10+ three stars, 5+ two, 1+ one.</summary>
public sealed class TruckCargoFailure : Behaviour
{
    public const string MissingReferencesError = "TruckCargoFailure is missing required scene references.";
    public const string EmptyCargoErrorFormat = "{0} has an empty cargo reference at index {1}.";
    public const string MissingStarManagerError = "TruckCargoFailure could not find the level's StarManager.";

    // Scene References
    public Transform? truck;
    public Transform?[]? cargoBoxes;

    // Fall Detection
    public float verticalDropDistance = 1.25f;
    public float horizontalEscapeDistance = 2.25f;
    public float checkInterval = 0.1f;

    private Vector3[] startingLocalPositions = [];
    private bool[] fallenBoxes = [];
    private float nextCheckTime;
    private bool monitoringStarted;
    private bool ratingApplied;

    public bool RatingApplied => ratingApplied;

    protected override void OnCreated()
    {
        // The floors keep the thresholds above zero; at zero, a box that had not moved at all
        // would count as fallen.
        verticalDropDistance = MathF.Max(verticalDropDistance, 0.1f);
        horizontalEscapeDistance = MathF.Max(horizontalEscapeDistance, 0.1f);
        checkInterval = MathF.Max(checkInterval, 0.02f);
        if (!HasValidReferences())
        {
            Enabled = false;
            return;
        }
        // Local positions leave out the truck's own driving and turning, so only movement relative
        // to it is measured.
        startingLocalPositions = cargoBoxes!.Select(box => truck!.InverseTransformPoint(box!.Position)).ToArray();
        fallenBoxes = new bool[cargoBoxes!.Length];
    }

    protected override void OnUpdate()
    {
        if (ratingApplied || Time.UnscaledTime < nextCheckTime) return;
        nextCheckTime = Time.UnscaledTime + checkInterval;
        if (!monitoringStarted)
        {
            // Monitoring waits for the truck and all boxes to be active, since HasFallen takes an
            // inactive box as lost. After that, a box that is switched off does count as fallen.
            if (!truck!.GameObject.ActiveInHierarchy || cargoBoxes!.Any(box => !box || !box!.GameObject.ActiveInHierarchy)) return;
            monitoringStarted = true;
        }
        MarkFallenBoxes();
    }

    /// <summary>Rates the level once: the star count ends equal to <see cref="GetStarCount"/> of the boxes still on.</summary>
    public void ApplyStarRating()
    {
        if (ratingApplied || startingLocalPositions.Length == 0) return;
        // Catches boxes that fell since the last timed check.
        MarkFallenBoxes();
        var starManager = FindFirstObjectByType<StarManager>(FindMode.IncludeInactive);
        if (!starManager)
        {
            // ratingApplied stays false here, so a later call can try again.
            Log.Error(MissingStarManagerError, this);
            return;
        }
        // With 12 boxes and 3 fallen, 9 remain and the rating is 2: a manager at 3 loses one star,
        // a manager at 0 gains two.
        var rating = GetStarCount(fallenBoxes.Count(fallen => !fallen));
        while (starManager!.stars > rating) starManager.RemoveStar();
        while (starManager.stars < rating) starManager.AddStar();
        ratingApplied = true;
    }

    public static int GetStarCount(int remainingCargoCount) => remainingCargoCount switch
    {
        >= 10 => 3,
        >= 5 => 2,
        >= 1 => 1,
        _ => 0,
    };

    private bool HasValidReferences()
    {
        if (!truck || cargoBoxes is null || cargoBoxes.Length == 0)
        {
            Log.Error(MissingReferencesError, this);
            return false;
        }
        var valid = true;
        for (var i = 0; i < cargoBoxes.Length; i++)
        {
            // The loop goes on after an empty slot so that each one is logged.
            if (cargoBoxes[i]) continue;
            Log.Error(string.Format(EmptyCargoErrorFormat, nameof(TruckCargoFailure), i), this);
            valid = false;
        }
        return valid;
    }

    private void MarkFallenBoxes()
    {
        for (var i = 0; i < fallenBoxes.Length; i++)
            if (!fallenBoxes[i] && HasFallen(i)) fallenBoxes[i] = true;
    }

    private bool HasFallen(int index)
    {
        var box = cargoBoxes![index];
        if (!box || !box!.GameObject.ActiveInHierarchy) return true;
        // A box that started at height 1 and is now at -0.3 has an offset of -1.3, which passes
        // the default drop of 1.25. Sideways, offsets of 1.5 and 1.7 give about 2.27, which passes
        // 2.25. A box that rises is not a drop.
        var offset = truck!.InverseTransformPoint(box.Position) - startingLocalPositions[index];
        return -offset.Y >= verticalDropDistance
               || MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z) >= horizontalEscapeDistance;
    }
}
