/*
 * Refresh works out both numbers afresh and writes them to the text, once on enabling and again on
 * each StoredPlayerData.Changed.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Shows "maximum / earned" story stars, of all seasons or of one, when enabled and whenever the stored progress changes.</summary>
[DisallowMultipleComponent]
public sealed partial class StoryStarCounter : Behaviour
{
    public bool totalAcrossStorySeasons = true;
    public int seasonNumber = 1;
    public Text? countText;

    protected override void OnCreated() => countText = GetComponent<Text>();

    protected override void OnEnabled()
    {
        StoredPlayerData.Changed += Refresh;
        Refresh();
    }

    /// <summary>
    /// The event is static and would otherwise keep calling, and holding on to, a disabled counter.
    /// </summary>
    protected override void OnDisabled() => StoredPlayerData.Changed -= Refresh;

    public void Refresh()
    {
        // Looks again in case the text is missing or destroyed; without one there is nothing to
        // show.
        if (!countText) countText = GetComponent<Text>();
        if (!countText) return;
        var maximum = totalAcrossStorySeasons ? GetMaximumTotalStoryStars() : GetMaximumSeasonStars(seasonNumber);
        var earned = totalAcrossStorySeasons ? GetTotalStoryStars() : GetSeasonStars(seasonNumber);
        // The maximum comes first: 12 stars earned of 30 reads "30 / 12".
        countText!.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", maximum, earned);
    }
}
