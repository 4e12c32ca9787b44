using System.Globalization;

/// <summary>What analytics reads from a scene's name and path: story level ids and free-roam map ids.</summary>
public static class AnalyticsSceneNames
{
    public const string FreeRoamFolder = "Assets/Scenes/Chapter Free/";
    public const string FreeRoamNamePrefix = "0-";
    public const int SeasonCount = 8;

    /// <summary>"3-7" gives Season03 and Level07; anything but a level of the season table fails.</summary>
    public static bool TryGetStoryLevelIds(string? sceneName, out string seasonId, out string levelId)
    {
        seasonId = "";
        levelId = "";
        if (string.IsNullOrWhiteSpace(sceneName)) return false;

        var hyphen = sceneName.IndexOf('-');
        if (hyphen <= 0 || sceneName.IndexOf('-', hyphen + 1) >= 0) return false;
        if (!TryParseDigits(sceneName[..hyphen], out var season) || !TryParseDigits(sceneName[(hyphen + 1)..], out var level)) return false;
        if (season < 1 || season > SeasonCount || level < 1 || level > LevelCount(season)) return false;

        seasonId = "Season" + season.ToString("00", CultureInfo.InvariantCulture);
        levelId = "Level" + level.ToString("00", CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>A scene under the free-roam folder (any slashes, any letter case) whose name starts with "0-".</summary>
    public static bool TryGetFreeRoamMapId(string? scenePath, string? sceneName, out string mapId)
    {
        mapId = "";
        if (scenePath is null || string.IsNullOrWhiteSpace(sceneName)) return false;
        if (!scenePath.Replace('\\', '/').StartsWith(FreeRoamFolder, StringComparison.OrdinalIgnoreCase)) return false;
        if (!sceneName.StartsWith(FreeRoamNamePrefix, StringComparison.Ordinal)) return false;
        mapId = sceneName;
        return true;
    }

    private static bool TryParseDigits(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static int LevelCount(int season) =>
        SeasonInfo.SeasonLevelMap.TryGetValue(season.ToString(CultureInfo.InvariantCulture), out var count) ? count : 0;
}
