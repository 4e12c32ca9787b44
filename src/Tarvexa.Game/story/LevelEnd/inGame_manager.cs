using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Online;

/// <summary>
/// The level's record keeper: stores the result under the scene-set season and level and chains to the next
/// scene, chosen from the active scene's name, through the loading screen.
/// </summary>
public sealed class inGame_manager : Behaviour
{
    public const char SceneNameSeperator = '-';

    public int seasonNumber;
    public int levelNumber;
    public LoadingHandler? _loadingHandler;

    /// <summary>Stores the level's stars, unlocks the next level with none, reports the completion and tells the API client.</summary>
    public void StoreEndLevelInfo()
    {
        var starManager = FindFirstObjectByType<StarManager>(FindMode.IncludeInactive);
        var stars = starManager ? starManager!.stars : 0;
        GameAnalyticsEvents.ReportStoryLevelComplete(stars);
        UnlockLevel(seasonNumber, levelNumber, stars);
        UnlockLevel(seasonNumber, levelNumber + 1, 0);
        GameApiClient.Instance?.NotifyStoryProgressChanged();
    }

    /// <summary>
    /// Unlocks a level with its stars, also one that is stored locked (an administrator's lock is lifted by
    /// play); stored stars only ever rise. Saves only when it wrote something.
    /// </summary>
    public static void UnlockLevel(int season, int level, int stars)
    {
        var levelKey = StoryProgressKeys.LevelKey(season, level);
        var starsKey = StoryProgressKeys.StarsKey(season, level);
        var stored = Settings.GetInt(starsKey, 0);
        var opens = Settings.GetInt(levelKey, 0) != 1;
        if (!opens && stored >= stars) return;
        if (opens) Settings.SetInt(levelKey, 1);
        Settings.SetInt(starsKey, Math.Max(stored, stars));
        Settings.Save();
    }

    /// <summary>Bound to the win panel: the next scene, or the main menu.</summary>
    public void SubmitLevelInfo(bool loadNextLevel)
    {
        if (loadNextLevel) LoadNextLevel();
        else LoadMainMenu();
    }

    /// <summary>The level's mini level, else the next level (after its cut-scene), else the menu after the season's last.</summary>
    public void LoadNextLevel()
    {
        if (RequireLoadingHandler() is not { } loading) return;
        var current = SceneManager.ActiveScene.Name;
        if (TryLoadMiniLevel(current)) return;

        var parts = current.Split(SceneNameSeperator);
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            Log.Error($"Cannot find the next level of scene '{current}': its name is not a season and level number.", this);
            loading.LoadMainMenu();
            return;
        }

        var season = parts[0];
        var count = SeasonInfo.SeasonLevelMap.TryGetValue(season, out var levels) ? levels : 0;
        if (count < level + 1)
        {
            loading.LoadMainMenu();
            return;
        }

        var next = string.Create(CultureInfo.InvariantCulture, $"{season}{SceneNameSeperator}{level + 1}");
        if (!TryLoadCutScene(next)) loading.LoadScene(next);
    }

    /// <summary>Loads "{scene}-5" when the build has it.</summary>
    public bool TryLoadMiniLevel(string sceneName) => TryLoad(sceneName + SceneNameSeperator + "5");

    /// <summary>Loads "{scene}-0" when the build has it.</summary>
    public bool TryLoadCutScene(string sceneName) => TryLoad(sceneName + SceneNameSeperator + "0");

    public void LoadMainMenu() => RequireLoadingHandler()?.LoadMainMenu();

    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        RequireLoadingHandler()?.RestartScene();
    }

    private bool TryLoad(string sceneName)
    {
        if (!SceneManager.Registry.CanLoad(sceneName) || RequireLoadingHandler() is not { } loading) return false;
        loading.LoadScene(sceneName);
        return true;
    }

    private LoadingHandler? RequireLoadingHandler()
    {
        if (_loadingHandler) return _loadingHandler;
        Log.Error("inGame_manager has no loading handler to change scenes with.", this);
        return null;
    }
}
