using System.Globalization;

/// <summary>The season table: each season's number written as text, mapped to its number of levels.</summary>
public static class SeasonInfo
{
    private static readonly OrderedDictionary<string, int> _seasonLevelMap = new(StringComparer.Ordinal)
    {
        ["1"] = 5,
        ["2"] = 10,
        ["3"] = 10,
        ["4"] = 10,
        ["5"] = 15,
        ["6"] = 15,
        ["7"] = 15,
        ["8"] = 15,
    };

    /// <summary>The same read-only map every time, in table order.</summary>
    public static IReadOnlyDictionary<string, int> SeasonLevelMap => _seasonLevelMap;

    /// <summary>The level count of a season, 0 for a season the table lacks.</summary>
    public static int GetLevelCount(int season) =>
        _seasonLevelMap.TryGetValue(season.ToString(CultureInfo.InvariantCulture), out var count) ? count : 0;
}
