/*
 * Adds up earned and possible stars from SeasonInfo's level counts and the stored stars, for one
 * season or across the season map. Nothing is cached, so each call reads the store again.
 */
using System.Globalization;

public sealed partial class StoryStarCounter
{
    public const string LevelStarsKeyFormat = "Season_{0}_Level_{1}_Stars";
    public const int MaxStarsPerLevel = 3;

    /// <summary>The stars earned in a season's levels, each clamped to 0..3.</summary>
    public static int GetSeasonStars(int season)
    {
        var total = 0;
        // Levels are numbered from 1; a count of 0 or less skips the loop and gives 0.
        for (var level = 1; level <= SeasonInfo.GetLevelCount(season); level++)
            total += Math.Clamp(StoryProgressKeys.GetStars(season, level), 0, MaxStarsPerLevel);
        return total;
    }

    public static int GetTotalStoryStars()
    {
        var total = 0;
        foreach (var seasonKey in SeasonInfo.SeasonLevelMap.Keys)
            if (int.TryParse(seasonKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var season)) total += GetSeasonStars(season);
        return total;
    }

    /// <summary>
    /// Ten levels give 30; a negative count is taken as 0.
    /// </summary>
    public static int GetMaximumSeasonStars(int season) => Math.Max(SeasonInfo.GetLevelCount(season), 0) * MaxStarsPerLevel;

    public static int GetMaximumTotalStoryStars() =>
        SeasonInfo.SeasonLevelMap.Values.Sum(count => Math.Max(count, 0) * MaxStarsPerLevel);
}
