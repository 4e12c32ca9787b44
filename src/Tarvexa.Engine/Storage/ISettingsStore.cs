namespace Tarvexa.Engine;

/// <summary>
/// The persistent key-value store of the player's settings and progress. Integers, floats and strings are kept
/// apart: a key holds one value of one type, and reading it as another type gives the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Saves now, as the game asks.</summary>
    void Save();

    /// <summary>The engine's own save (quit, focus loss, pause, scene load); writes only when something changed.</summary>
    void AutoSave(SettingsSaveReason reason);
}
