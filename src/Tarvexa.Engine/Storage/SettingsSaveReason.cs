namespace Tarvexa.Engine;

/// <summary>Why the engine saves the settings store on its own.</summary>
public enum SettingsSaveReason
{
    Quit,
    FocusLost,
    Pause,
    SceneLoad,
}
