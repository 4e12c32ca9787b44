/*
 * Keeps the star images in step with the count. AddStar raises the count and then shows the image
 * for the new value, while RemoveStar hides the image for the current value and then lowers it, so
 * stars fill and empty in order.
 */
using Tarvexa.Engine;

/// <summary>The level's star count, 0 to 3, with one image shown per star.</summary>
public sealed class StarManager : Behaviour
{
    public const int MaxStars = 3;

    public List<string> validTagsToGetStar = new();
    /// <summary>Run-time count; starts at 0.</summary>
    public int stars;
    public bool ActiveCheckpoint;
    public GameObject? ActiveCheckpointNextLevel;
    public GameObject? starsImages1;
    public GameObject? starsImages2;
    public GameObject? starsImages3;

    public void AddStar()
    {
        if (stars >= MaxStars) return;
        var firstStar = stars == 0;
        // Only the first star does this. The object goes off before the count changes and on
        // afterwards, so it is enabled afresh even if it was already active.
        var restartCheckpoint = firstStar && ActiveCheckpoint && ActiveCheckpointNextLevel;
        if (restartCheckpoint) ActiveCheckpointNextLevel!.SetActive(false);
        stars++;
        ImageFor(stars)?.SetActive(true);
        if (restartCheckpoint) ActiveCheckpointNextLevel!.SetActive(true);
    }

    public void RemoveStar()
    {
        if (stars <= 0) return;
        ImageFor(stars)?.SetActive(false);
        stars--;
    }

    private GameObject? ImageFor(int count)
    {
        var image = count switch
        {
            1 => starsImages1,
            2 => starsImages2,
            3 => starsImages3,
            _ => null,
        };
        return image ? image : null;
    }
}
