/*
 * Runs the main menu against an in-memory settings store and reads the chapter pages through the
 * names of their objects. A test writes its progress entries first, then starts the menu, since
 * locks and tabs are expected to reflect what was stored by then. Tabs and level buttons are
 * pressed directly, and a level counts as loaded once the active scene bears its name.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The older chapter menu: level-select pages with their locks, the chapter tabs and the loader's buttons.</summary>
public sealed class ChapterMenuTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly HeadlessHost _host;

    public ChapterMenuTests()
    {
        Settings.Store = _store;
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
    }

    public void Dispose()
    {
        _host.Dispose();
        // The store is static, so a fresh one replaces it once the host is gone and no progress
        // reaches the next test.
        Settings.Store = new MemorySettingsStore();
    }

    /// <summary>
    /// Closed pages are inactive, so the search has to include them; Page(2) looks for "Chapter2".
    /// </summary>
    private static Transform Page(int chapter) =>
        EngineObject.FindObjectsByType<RectTransform>(FindMode.IncludeInactive).First(r => r.GameObject.Name == "Chapter" + chapter).Transform;

    private static Button Tab(int index) =>
        EngineObject.FindObjectsByType<Button>(FindMode.IncludeInactive).First(b => b.GameObject.Name == "Tab" + index);

    /// <summary>
    /// A level is locked while its lock object is active, so false means open.
    /// </summary>
    private static bool Locked(int chapter, int level) => Page(chapter).Find("Lock" + level)!.GameObject.ActiveSelf;

    private void StartChapterMenu()
    {
        _host.Start("MainMenu");
        _host.RunFrames(2);
    }

    [Fact]
    public void A_fresh_store_shows_chapter_one_with_only_its_first_level_open_and_no_later_chapters_offered()
    {
        StartChapterMenu();

        Assert.True(Page(1).GameObject.ActiveSelf);
        Assert.Equal([false, true, true], new[] { Locked(1, 1), Locked(1, 2), Locked(1, 8) });
        Assert.False(Page(1).Find("NextChapter")!.GameObject.ActiveSelf);
        Assert.All(new[] { 5, 6, 7 }, tab => Assert.False(Tab(tab).GameObject.ActiveSelf));
        // Nothing was seeded, so this entry was written by the menu itself when it opened.
        Assert.Equal("On", _store.GetString("Level1", ""));
    }

    [Fact]
    public void A_chapter_tab_opens_its_page_with_the_stored_levels_unlocked_and_an_open_level_loads()
    {
        // Chapter two's keys carry the chapter number in front, while chapter one's "Level1" has
        // none.
        _store.SetString("2Level3", "On");
        _store.SetString("2Level19", "On");
        _store.SetString("open2", "On");
        StartChapterMenu();
        Assert.True(Tab(6).GameObject.ActiveSelf);

        Tab(2).Press();
        _host.RunFrames(1);

        Assert.False(Page(1).GameObject.ActiveSelf);
        // Level 1 is open without an entry, 3 and 19 through theirs, and 2 and 4 stay locked. A
        // lock thus follows its own key, not the highest level reached.
        Assert.Equal([false, true, false, true, false], new[] { Locked(2, 1), Locked(2, 2), Locked(2, 3), Locked(2, 4), Locked(2, 19) });
        Assert.True(Page(2).Find("NextChapter")!.GameObject.ActiveSelf);
        Page(2).Find("Level3")!.GameObject.GetComponent<Button>()!.Press();
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == "2-3", 10));
    }

    [Fact]
    public void The_last_tab_keeps_the_loaders_buttons()
    {
        StartChapterMenu();
        Tab(8).Press();
        // The button's name is written with Persian digits, while the scene it loads uses Latin
        // ones.
        var load = EngineObject.FindObjectsByType<Button>().First(b => b.GameObject.Name == "Load ۱-۲");

        load.Press();

        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == "1-2", 10));
    }
}
