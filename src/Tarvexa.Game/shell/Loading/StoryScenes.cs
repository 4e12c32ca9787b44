/*
 * Gives scene names one spelling, composed from season, level and suffix or listed as fixed names.
 */
using System.Globalization;

/// <summary>The scene names the game loads and recognises.</summary>
public static class StoryScenes
{
    public const string MenuScene = "Menu3D";
    public const char SceneNameSeparator = '-';
    public const string CutSceneSuffix = "-0";
    public const string MiniLevelSuffix = "-5";

    public static readonly IReadOnlyList<string> StoryEndingScene = ["4end", "6end", "7end", "video5"];

    /// <summary>"MainMenu" is the older chapter menu; "menu" an older menu scene.</summary>
    public static readonly IReadOnlyList<string> LegacyMenuScenes = ["MainMenu", "menu"];

    public const string LegacyChapterMenu = "MainMenu";
    public const string LegacyMenu = "menu";

    /// <summary>
    /// Season 7, level 2 gives "7-2"; the invariant culture keeps the number format independent of
    /// the player's language.
    /// </summary>
    public static string StoryLevelScene(int season, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{season}{SceneNameSeparator}{level}");

    /// <summary>
    /// Takes a full level scene name, not a number: "7-1" becomes "7-1-0".
    /// </summary>
    public static string LevelCutScene(string levelScene) => levelScene + CutSceneSuffix;

    /// <summary>
    /// "6-14" becomes "6-14-5", which differs from the level scene "6-5" by having three parts.
    /// </summary>
    public static string MiniLevelScene(string levelScene) => levelScene + MiniLevelSuffix;
}
