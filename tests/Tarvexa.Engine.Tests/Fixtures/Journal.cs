namespace Tarvexa.Engine.Tests.Fixtures;

/// <summary>What the probes saw, in order. Tests run one at a time, so one shared journal serves.</summary>
public static class Journal
{
    private static readonly List<string> Lines = new();

    public static IReadOnlyList<string> Entries => Lines;

    public static void Write(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();

    /// <summary>The entries since the last call, then forgets them.</summary>
    public static string[] Take()
    {
        var taken = Lines.ToArray();
        Lines.Clear();
        return taken;
    }
}
