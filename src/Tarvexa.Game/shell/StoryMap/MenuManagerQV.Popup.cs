using Tarvexa.Engine;
using Tarvexa.Engine.UI;

public sealed partial class MenuManagerQV
{
    public GameObject? popup;
    public Text? title;
    public Text? descritpion;
    public Image? character;
    public Image? background;
    public List<LevelInfo> informations = new();

    /// <summary>Bound to each level button: opens the level's popup; loads nothing.</summary>
    public void LoadScene(string seasonLevel)
    {
        currentLevel = seasonLevel;
        if (popup) popup!.SetActive(true);
        var info = informations.Find(entry => string.Equals(entry.key, seasonLevel, StringComparison.Ordinal));
        if (info is null) return;
        if (title) title!.Content = info.Title;
        if (descritpion) descritpion!.Content = info.Description;
        if (character) character!.Sprite = info.Character;
        if (background) background!.Sprite = info.Background;
    }

    /// <summary>Bound to the popup's play button: the level's cut-scene if it has one, else the level.</summary>
    public void StartLevel()
    {
        var cutScene = levelsWithCutScene.Find(entry => string.Equals(entry.originalLevelName, currentLevel, StringComparison.Ordinal));
        LoadDirectScene(cutScene?.cutSceneLevelName ?? currentLevel);
    }

    /// <summary>Shows the map's overlay and replaces the menu with the named scene.</summary>
    public void LoadDirectScene(string seasonLevel)
    {
        if (loading) loading!.SetActive(true);
        SceneManager.LoadScene(seasonLevel);
    }
}
