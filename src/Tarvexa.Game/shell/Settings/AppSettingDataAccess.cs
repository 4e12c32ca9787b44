using Tarvexa.Engine;

/// <summary>The stored sound switch and graphics preset.</summary>
public sealed class AppSettingDataAccess
{
    public void StoreAudioSetting(bool soundOn) => StorageHandler.Store(SecureSettingKeys.ActiveAudioFlag, soundOn);

    public bool LoadAudioSetting() => StorageHandler.LoadBool(SecureSettingKeys.ActiveAudioFlag, true);

    /// <summary>Stores any number it is given; reading sorts out unsupported ones.</summary>
    public void StoreGraphicSetting(int level) => StorageHandler.Store(SecureSettingKeys.GraphicLevel, level);

    /// <summary>The stored preset: always 0, 3 or 5, the platform default for anything else.</summary>
    public int LoadGraphicSetting()
    {
        var fallback = GetDefaultGraphicLevel(Application.Platform);
        var level = StorageHandler.LoadInt(SecureSettingKeys.GraphicLevel, fallback);
        return IsSupportedGraphicLevel(level) ? level : fallback;
    }

    public static int GetDefaultGraphicLevel(RuntimePlatform platform) =>
        (int)(platform == RuntimePlatform.Android ? GraphicLevel.Medium : GraphicLevel.High);

    public static bool IsSupportedGraphicLevel(int value) =>
        value is (int)GraphicLevel.Low or (int)GraphicLevel.Medium or (int)GraphicLevel.High;

    public string GetMuteSettingKeyStore() => SecureSettingKeys.ActiveAudioFlag;

    public string GetGraphicLevelSettingKeyStore() => SecureSettingKeys.GraphicLevel;
}
