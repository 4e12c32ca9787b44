/// <summary>The keys of the encrypted settings; the values go through <see cref="SecurePlayerPrefs"/>.</summary>
public static class SecureSettingKeys
{
    /// <summary>Bool, true = sound on; absent = on.</summary>
    public const string ActiveAudioFlag = "ActiveAudioFlag";

    /// <summary>Int, a <see cref="GraphicLevel"/>; absent = the platform's default.</summary>
    public const string GraphicLevel = "GraphicLevel";

    /// <summary>Appended to a tutorial's name: bool, the tutorial was seen.</summary>
    public const string SawTutorialSuffix = "SawTutorial";

    /// <summary>Bool, every tutorial was seen.</summary>
    public const string AllTutorials = "AllTutorials";
}
