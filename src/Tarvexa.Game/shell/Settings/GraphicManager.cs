using Tarvexa.Engine.Rendering;
using Tarvexa.Performance;

/// <summary>Applies a graphics preset to the engine and the performance caps; only a change stores it.</summary>
public sealed class GraphicManager
{
    public void ChangeGraphicSetting(int level)
    {
        ApplyGraphicSetting(level);
        StoreGraphicSetting(level);
    }

    public void SetHighGraphic() => ChangeGraphicSetting((int)GraphicLevel.High);

    public void SetMediumGraphic() => ChangeGraphicSetting((int)GraphicLevel.Medium);

    public void SetLowGraphic() => ChangeGraphicSetting((int)GraphicLevel.Low);

    /// <summary>Applies the stored preset without storing it and returns it.</summary>
    public int LoadAndSetGraphicSetting()
    {
        var level = new AppSettingDataAccess().LoadGraphicSetting();
        ApplyGraphicSetting(level);
        return level;
    }

    public static void ApplyGraphicSetting(int level)
    {
        QualitySettings.SetQualityLevel(level);
        MobilePerformanceRuntime.ApplyForQuality(level);
    }

    public int GetCurrentGraphicSetting() => new AppSettingDataAccess().LoadGraphicSetting();

    public void StoreGraphicSetting(int level) => new AppSettingDataAccess().StoreGraphicSetting(level);
}
