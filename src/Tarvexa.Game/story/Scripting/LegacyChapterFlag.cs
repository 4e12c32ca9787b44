/// <summary>The value the level scripts write under a chapter flag key.</summary>
public static class LegacyChapterFlag
{
    public const string On = "On";
}
