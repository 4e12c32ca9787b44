using System.Globalization;

/// <summary>Stored story progress: whether a level is unlocked (1) and its best stars (0 to 3).</summary>
public static class StoryProgressKeys
{
    public static string Unlocked(int season, int level) =>
        string.Format(CultureInfo.InvariantCulture, "Season_{0}_Level_{1}", season, level);

    public static string Stars(int season, int level) => Unlocked(season, level) + "_Stars";
}
