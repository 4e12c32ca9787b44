using System.Globalization;

namespace Tarvexa.Online;

/// <summary>The story level key "season:level" of the progress maps.</summary>
public static class ProgressLevelKey
{
    public static string Format(int season, int level) =>
        season.ToString(CultureInfo.InvariantCulture) + ":" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Splits a key at ':' into exactly two 32-bit integers.</summary>
    public static bool TryParse(string? key, out int season, out int level)
    {
        season = 0;
        level = 0;
        if (key is null) return false;
        var parts = key.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out season)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out level);
    }

    /// <summary>True for the plain-digit key of a level that the season table holds.</summary>
    public static bool IsInSeasonTable(string? key) =>
        TryParse(key, out var season, out var level)
        && key == Format(season, level)
        && level >= 1
        && level <= SeasonInfo.GetLevelCount(season);

    /// <summary>Every level key of the season table, seasons in table order, levels from 1.</summary>
    public static IEnumerable<string> AllInSeasonTable()
    {
        foreach (var (seasonKey, count) in SeasonInfo.SeasonLevelMap)
            for (var level = 1; level <= count; level++)
                yield return seasonKey + ":" + level.ToString(CultureInfo.InvariantCulture);
    }
}
