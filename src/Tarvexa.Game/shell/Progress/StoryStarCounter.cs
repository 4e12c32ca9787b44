using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Shows "maximum / earned" story stars, of all seasons or of one, each time it is enabled.</summary>
[DisallowMultipleComponent]
public sealed partial class StoryStarCounter : Behaviour
{
    public bool totalAcrossStorySeasons = true;
    public int seasonNumber = 1;
    public Text? countText;

    protected override void OnCreated() => countText = GetComponent<Text>();

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (!countText) countText = GetComponent<Text>();
        if (!countText) return;
        var maximum = totalAcrossStorySeasons ? GetMaximumTotalStoryStars() : GetMaximumSeasonStars(seasonNumber);
        var earned = totalAcrossStorySeasons ? GetTotalStoryStars() : GetSeasonStars(seasonNumber);
        countText!.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", maximum, earned);
    }
}
