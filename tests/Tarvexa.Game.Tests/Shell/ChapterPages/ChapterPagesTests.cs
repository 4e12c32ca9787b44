/*
 * Starts chapter pages on a prepared settings store and checks which of their objects are visible.
 * Flags are written first, then the scene builds the page and wires its objects, and one frame
 * later the page has applied the flags. A level counts as open when its flag holds the text On,
 * which hides the object wired for it, while entries that start hidden are shown when their
 * condition is met.
 */
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.ChapterPages;

public sealed class ChapterPagesTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Shown(string name) => new(name);

    private static GameObject Hidden(string name)
    {
        var entry = new GameObject(name);
        entry.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Writes the flags before the scene starts, since pages read them only then. The wire callback
    /// runs while the scene is built, so the objects are assigned before the page's first frame.
    /// </summary>
    private T StartPage<T>(Action<MemorySettingsStore> stored, Action<T> wire) where T : Behaviour, new()
    {
        stored(_game.Store);
        T page = null!;
        _game.Scene("MainMenu", _ =>
        {
            page = new GameObject("Page").AddComponent<T>();
            wire(page);
        });
        _game.Start("MainMenu");
        _game.Frames(1);
        return page;
    }

    /// <summary>
    /// Gives the visibility in argument order, and an object that was never wired fails the test
    /// with a null reference.
    /// </summary>
    private static bool[] Visible(params GameObject?[] objects) => objects.Select(o => o!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_store_opens_only_the_first_level_of_the_page()
    {
        var page = StartPage<lockchap3>(_ => { }, p =>
        {
            (p.m1, p.m2, p.m15, p.m19, p.free4) = (Shown("m1"), Shown("m2"), Shown("m15"), Shown("m19"), Hidden("free4"));
        });

        Assert.Equal([false, true, true, true, false], Visible(page.m1, page.m2, page.m15, page.m19, page.free4));
        // The page itself writes the flag of its first level, so a fresh store is enough to begin
        // the chapter.
        Assert.Equal("On", _game.Store.GetString("3Level1", ""));
    }

    /// <summary>
    /// The comparison is exact: other letter case, a trailing space or a 1 leaves the level closed.
    /// </summary>
    [Theory]
    [InlineData("On", false)]
    [InlineData("on", true)]
    [InlineData("ON ", true)]
    [InlineData("1", true)]
    public void Only_the_exact_text_On_opens_a_level(string stored, bool overlayStays)
    {
        var page = StartPage<lockchap5>(s => s.SetString("5Level7", stored), p => p.m7 = Shown("m7"));

        Assert.Equal(overlayStays, page.m7!.ActiveSelf);
    }

    [Fact]
    public void A_finished_chapter_two_offers_chapter_three_only_on_its_own_page()
    {
        var two = StartPage<lockchap2>(s => s.SetString("2Level19", "On"), p => (p.m19, p.free3) = (Shown("m19"), Hidden("free3")));
        Assert.Equal([false, true], Visible(two.m19, two.free3));

        // The second page reads the same store, but only 2Level19 is set there. Its own last level
        // is still closed, so it does not offer the next chapter.
        lockchap3 three = null!;
        _game.Scene("Chapter3", _ =>
        {
            three = new GameObject("Page").AddComponent<lockchap3>();
            (three.m19, three.free4) = (Shown("m19"), Hidden("free4"));
        });
        SceneManager.LoadScene("Chapter3");
        // Gives the scene change and the start of the new page time to happen.
        _game.Frames(2);
        Assert.Equal([true, false], Visible(three.m19, three.free4));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Chapter_one_offers_chapter_two_when_level_eight_is_open(bool levelEightOpen, bool free2Hidden)
    {
        var page = StartPage<MainMenu>(s => { if (levelEightOpen) s.SetString("Level8", "On"); },
            p => (p.m1, p.m8, p.free2) = (Shown("m1"), Shown("m8"), Hidden("free2")));

        // With level eight open the expected list is false, false, true: both level objects are
        // hidden and the entry for chapter two is shown. Without it the list is false, true,
        // false.
        Assert.Equal([false, !levelEightOpen, !free2Hidden], Visible(page.m1, page.m8, page.free2));
        Assert.Equal("On", _game.Store.GetString("Level1", ""));
    }

    [Fact]
    public void A_flag_written_while_the_page_is_shown_waits_for_its_next_start()
    {
        var page = StartPage<lockchap7>(_ => { }, p => p.m4 = Shown("m4"));

        _game.Store.SetString("7Level4", "On");
        // Even several frames change nothing, because the page does not read its flags again after
        // its start.
        _game.Frames(5);

        Assert.True(page.m4!.ActiveSelf);
    }

    [Fact]
    public void The_chapter_list_shows_the_entries_whose_flags_are_on()
    {
        var list = StartPage<openlvlmen>(s => s.SetString("open2", "On"), p => (p.ch1, p.ch2, p.ch3) = (Hidden("ch1"), Hidden("ch2"), Hidden("ch3")));

        Assert.Equal([false, true, false], Visible(list.ch1, list.ch2, list.ch3));
        // The list opens the first level of chapter one by itself, as the chapter page does.
        Assert.Equal("On", _game.Store.GetString("Level1", ""));
    }

    [Fact]
    public void The_legacy_switch_hides_the_first_two_objects_of_a_list_while_its_int_is_set()
    {
        List<GameObject> objects = null!, others = null!;
        // The returned component is not needed, as the test watches only the objects wired into
        // it.
        StartPage<gamemanager>(_ => { }, m =>
        {
            objects = Enumerable.Range(0, 3).Select(i => Shown("o" + i)).ToList();
            others = Enumerable.Range(0, 2).Select(i => Shown("p" + i)).ToList();
            (m.btn2, m.btn4) = (objects.Cast<GameObject?>().ToList(), others.Cast<GameObject?>().ToList());
        });
        Assert.All(objects.Concat(others), o => Assert.True(o.ActiveSelf));

        _game.Store.SetInt("lvl5", 1);
        // Unlike the page flags, this int is read while the scene runs, so one frame is enough.
        _game.Frames(1);

        // Only the first two objects of the first list go; its third object and the whole second
        // list stay visible.
        Assert.Equal([false, false, true, true, true], Visible([.. objects, .. others]));
    }
}
