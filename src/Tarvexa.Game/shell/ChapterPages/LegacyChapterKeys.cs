using Tarvexa.Engine;

/// <summary>
/// The older chapter menu's flags: the text "On" under "Level{n}" (chapter 1), "{c}Level{n}" (chapters 2-7,
/// level 19 = chapter finished) and "open{n}" (chapter list entries); a missing key reads as the empty text.
/// The ints "lvl3".."lvl7" are only read.
/// </summary>
public static class LegacyChapterKeys
{
    public const string On = "On";
    public const int FinishedLevel = 19;

    public static string LevelKey(int chapter, int level) => (chapter == 1 ? "" : chapter.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "Level" + level;

    public static string ChapterListKey(int entry) => "open" + entry;

    public static string SwitchKey(int number) => "lvl" + number;

    /// <summary>Exactly "On"; any other text, or none, is closed.</summary>
    public static bool IsOn(string key) => Settings.GetString(key, "") == On;

    /// <summary>Written without saving; the store saves it with its own saving.</summary>
    public static void SetOn(string key) => Settings.SetString(key, On);
}
