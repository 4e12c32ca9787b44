namespace Tarvexa.Online;

/// <summary>Feature keys of the per-player access overrides that administrators set.</summary>
public static class AccessOverrideKeys
{
    public const string Martyrs = "martyrs";
    public const string Pictures = "pictures";
    public const string Diaries = "diaries";

    public static IReadOnlyList<string> All { get; } = [Martyrs, Pictures, Diaries];

    public static bool IsKnown(string? key) => key is Martyrs or Pictures or Diaries;
}
