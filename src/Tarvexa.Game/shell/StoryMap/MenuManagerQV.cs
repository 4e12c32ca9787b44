using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The menu's story map: season pages of level buttons built from the stored progress, the level popup and
/// the start of a level behind the map's own loading overlay, the other-games banner and store links.
/// </summary>
public sealed partial class MenuManagerQV : Behaviour
{
    public const string levelKeyFormat = StoryProgressKeys.LevelKeyFormat;
    public const int SeededSeasonCount = 8;

    private static readonly string[] StarSlotNames = ["Stars", "Stars (1)", "Stars (2)"];

    public List<SeasonLevels?> Seasons = new();
    public List<CutSceneInfo> levelsWithCutScene = new();
    public string currentLevel = "";
    public GameObject? loading;

    protected override void OnEnabled()
    {
        StoredPlayerData.Changed += RefreshAllSeasonLevels;
        if (hasStarted) StartOtherGamesRotation();
    }

    protected override void OnDisabled()
    {
        StoredPlayerData.Changed -= RefreshAllSeasonLevels;
        otherGamesRotation = default;
    }

    protected override void OnStart()
    {
        for (var season = 1; season <= SeededSeasonCount; season++) UnlockLevel(season, 1, 0);
        hasStarted = true;
        StartOtherGamesRotation();
    }

    /// <summary>Seeds a level as unlocked with its stars unless its key already exists.</summary>
    public void UnlockLevel(int season, int level, int stars)
    {
        var levelKey = StoryProgressKeys.LevelKey(season, level);
        if (Settings.HasKey(levelKey)) return;
        Settings.SetInt(levelKey, 1);
        Settings.SetInt(StoryProgressKeys.StarsKey(season, level), stars);
        Settings.Save();
    }

    public int GetLevelStars(int season, int level) => StoryProgressKeys.GetStars(season, level);

    /// <summary>Whether level <paramref name="index"/> + 1 of the season is unlocked.</summary>
    public bool IsLevelUnlocked(int season, int index) => StoryProgressKeys.IsUnlocked(season, index + 1);

    /// <summary>Bound to each season's page button: sets up that season's level buttons.</summary>
    public void CheckSeasonLevels(int season)
    {
        if (season < 1 || season > Seasons.Count || Seasons[season - 1]?.Levels is not { } levels) return;
        for (var i = 0; i < levels.Count; i++)
        {
            var levelObject = levels[i];
            if (!levelObject) continue;
            var stars = GetLevelStars(season, i + 1);
            if (levelObject!.GetComponent<Button>() is { } button) button.Interactable = IsLevelUnlocked(season, i);
            ApplyLevelStars(levelObject, stars);
        }
    }

    /// <summary>Sets up every season's level buttons again, for progress that changed while the map was built.</summary>
    public void RefreshAllSeasonLevels()
    {
        for (var season = 1; season <= Seasons.Count; season++) CheckSeasonLevels(season);
    }

    /// <summary>Shows the filled icon under "Stars", "Stars (1)" and "Stars (2)" for each star earned.</summary>
    public static void ApplyLevelStars(GameObject levelObject, int stars)
    {
        var shown = Math.Clamp(stars, 0, StoryStarCounter.MaxStarsPerLevel);
        for (var i = 0; i < StarSlotNames.Length; i++)
        {
            var slot = FindDirectChild(levelObject.Transform, StarSlotNames[i]);
            if (slot is null || slot.ChildCount == 0) continue;
            slot.GetChild(0).GameObject.SetActive(i < shown);
        }
    }

    private static Transform? FindDirectChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        return null;
    }
}
