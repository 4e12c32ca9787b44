namespace Tarvexa.Scenes.Story.Extras;

/// <summary>Builds the set pieces a level's campaign entry names.</summary>
public static class LevelExtras
{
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
