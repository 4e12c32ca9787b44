/*
 * Walks the path of a new player through the real scenes: menu, level 1-1, win and back to the
 * menu, where the next level has opened. Buttons are pressed directly on their components, while
 * walking goes through the queued input. The store kept in a field lets the test read what the
 * game saved. A second test checks that the scene names the game relies on can be loaded.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Networking;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>A first-time player: menu, season 1, level 1-1 walked to its win, back to the menu.</summary>
public sealed class FirstPlayTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;

    public FirstPlayTests()
    {
        Settings.Store = _store;
        // The menu's API client finds no server and plays on offline.
        Http.Transport = new ScriptedHttpTransport();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }

    /// <summary>
    /// Searches inactive objects too, so a button is found before its panel opens; whether it shows
    /// has to be asserted separately.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsByType<T>(FindMode.IncludeInactive).First(c => c.GameObject.Name == name);

    /// <summary>
    /// 600 frames at 1/60 s allow ten seconds for a scene change.
    /// </summary>
    private void WaitFor(string scene) =>
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600), $"Still in {SceneManager.ActiveScene.Name}.");

    [Fact]
    public void The_menu_is_the_first_scene_and_every_level_of_the_table_can_be_loaded()
    {
        var registry = SceneCatalog.Create();
        Assert.Equal("Menu3D", registry.Get(0)!.Name);
        // Builds the names from the table: a season 2 with 3 levels asks for 2-1, 2-2 and 2-3.
        foreach (var (season, count) in SeasonInfo.SeasonLevelMap)
        for (var level = 1; level <= count; level++)
            Assert.True(registry.CanLoad($"{season}-{level}"));
        // These names don't come out of the season table, so they are listed by hand.
        foreach (var name in new[] { "7-1-0", "7-7-0", "6-14-5", "7-2-5", "4end", "6end", "7end", "video5", "MainMenu", "menu" })
            Assert.True(registry.CanLoad(name), name);
        Assert.Contains("/Chapter8/", registry.Find("8-15")!.Path);
    }

    [Fact]
    public void A_won_first_level_shows_its_stars_and_opens_the_next_on_the_map()
    {
        // Start without a name opens the registry's first scene; the test above pins that to
        // Menu3D.
        _host.Start();
        _host.RunFrames(2);
        Named<Button>("Story").Press();
        Named<Button>("SeasonTab 1").Press();
        // The second level is locked at first. The same check with the opposite result after the
        // win shows that the win opened it.
        Assert.False(Named<Button>("1-2").Interactable);
        Named<Button>("1-1").Press();
        Named<Button>("Play").Press();
        WaitFor("1-1");

        // The key stays down until the KeyUp below, so the player keeps walking for up to 900
        // frames, or 15 seconds, until the win panel's button shows.
        _input.Enqueue(InputEvent.KeyDown(KeyCode.W));
        Assert.True(_host.StepUntil(() => Named<Button>("NextLevel").GameObject.ActiveInHierarchy, 900), "The level was not won.");
        _input.Enqueue(InputEvent.KeyUp(KeyCode.W));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(3, _store.GetInt("Season_1_Level_1_Stars"));
        // A 1 under the next level's key is how the win records that it is open.
        Assert.Equal(1, _store.GetInt("Season_1_Level_2"));

        Named<Button>("MainMenu").Press();
        WaitFor("Menu3D");
        // Lets the newly loaded menu run two frames before its buttons are looked up and pressed.
        _host.RunFrames(2);
        Named<Button>("Story").Press();
        Assert.True(Named<Button>("1-2").Interactable);
        // Each of the three star slots shows an earned star through its first child, so three
        // stars need all three children active.
        Assert.All(new[] { "Stars", "Stars (1)", "Stars (2)" },
            slot => Assert.True(Named<Button>("1-1").Transform.Find(slot)!.GetChild(0).GameObject.ActiveSelf));
        // The 3 is the total of stars won so far, all of them from level 1-1.
        Assert.Equal("285 / 3", Named<Text>("Count").Content);
    }
}
