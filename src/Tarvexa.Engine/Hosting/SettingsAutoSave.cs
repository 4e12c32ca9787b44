namespace Tarvexa.Engine;

/// <summary>Saves the settings store when the player may be leaving: focus lost, paused, quitting, a scene loaded.</summary>
internal static class SettingsAutoSave
{
    public static void Attach(GameRuntime runtime)
    {
        runtime.FocusChanged += hasFocus =>
        {
            if (!hasFocus) Settings.AutoSave(SettingsSaveReason.FocusLost);
        };
        runtime.PauseChanged += paused =>
        {
            if (paused) Settings.AutoSave(SettingsSaveReason.Pause);
        };
        runtime.Quitting += () => Settings.AutoSave(SettingsSaveReason.Quit);
        runtime.SceneSet.SceneLoaded += _ => Settings.AutoSave(SettingsSaveReason.SceneLoad);
    }
}
