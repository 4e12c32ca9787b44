using Tarvexa.Engine;

namespace Tarvexa.Performance;

// Chapter-8 scenes carry more lights, rain and cameras than a phone can draw; their loads are trimmed.
public static partial class MobilePerformanceRuntime
{
    public const string Chapter8PathPart = "/chapter8/";

    public static bool IsChapter8Scene(string? path) =>
        path is not null && path.Replace('\\', '/').Contains(Chapter8PathPart, StringComparison.OrdinalIgnoreCase);

    /// <summary>The transform or an ancestor is named with "rain" in any letter case ("Terrain" too).</summary>
    public static bool IsRainParticle(Transform? transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
            if (current.GameObject.Name.Contains("rain", StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
