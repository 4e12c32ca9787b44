using System.Globalization;
using Tarvexa.Engine;

/// <summary>The stored story progress: a level's unlock flag and its best stars, both plain integers.</summary>
public static class StoryProgressKeys
{
    public const string LevelKeyFormat = "Season_{0}_Level_{1}";
    public const string StarsKeySuffix = "_Stars";

    public static string LevelKey(int season, int level) =>
        string.Format(CultureInfo.InvariantCulture, LevelKeyFormat, season, level);

    public static string StarsKey(int season, int level) => LevelKey(season, level) + StarsKeySuffix;

    /// <summary>The stored best stars as written, 0 when absent.</summary>
    public static int GetStars(int season, int level) => Settings.GetInt(StarsKey(season, level), 0);

    /// <summary>A level is open when its flag is above 0 or it has earned stars.</summary>
    public static bool IsUnlocked(int season, int level) =>
        Settings.GetInt(LevelKey(season, level), 0) > 0 || GetStars(season, level) > 0;
}
