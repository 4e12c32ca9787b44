namespace Tarvexa.Scenes.Story.Extras;

/// <summary>Which levels carry which set pieces, and the builder of each.</summary>
public static class LevelExtras
{
    private static readonly Dictionary<string, LevelExtra> ByLevel = new(StringComparer.Ordinal)
    {
        ["1-3"] = LevelExtra.SupplyPost | LevelExtra.Hostiles,
        ["1-4"] = LevelExtra.SentryLook | LevelExtra.HelicopterBoss,
        ["2-1"] = LevelExtra.Companion,
        ["2-3"] = LevelExtra.FlowCourse,
        ["3-2"] = LevelExtra.CarCameras,
        ["5-9"] = LevelExtra.TankDefence,
        ["7-2-5"] = LevelExtra.CrateDrop,
    };

    public static LevelExtra ForLevel(string sceneName) => ByLevel.GetValueOrDefault(sceneName);

    /// <summary>Builds the on-foot, walker and vehicle set pieces of the level (the tank's are built with its tank).</summary>
    public static void Build(LevelSite site)
    {
        var extras = site.Spec.Extras;
        if (extras.HasFlag(LevelExtra.FlowCourse)) FlowCourse.Build(site);
        if (extras.HasFlag(LevelExtra.SupplyPost)) SupplyPost.Build(site);
        if (extras.HasFlag(LevelExtra.SentryLook)) SentryLook.Build(site);
        if (extras.HasFlag(LevelExtra.Hostiles)) Hostiles.Build(site);
        if (extras.HasFlag(LevelExtra.Companion)) Companion.Build(site);
        if (extras.HasFlag(LevelExtra.CarCameras)) CarCameras.Build(site);
        if (extras.HasFlag(LevelExtra.CrateDrop)) CrateDrop.Build(site);
        if (extras.HasFlag(LevelExtra.HelicopterBoss)) HelicopterBoss.Build(site);
    }
}
