using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>
/// The chapter menu's level-select pages: one page per chapter with a lock over every level not yet opened, a tab
/// row that switches pages (chapters 5-7 appear once the chapter list offers them) and a last tab for the loader's
/// own buttons.
/// </summary>
public static class ChapterPagesBuilder
{
    public const int Chapters = 7;

    private static readonly Vector2 LevelSize = new(130f, 64f);
    private static readonly Color LockColor = new(0.04f, 0.05f, 0.07f, 0.86f);

    /// <summary>Builds the pages and tabs under <paramref name="canvas"/>; <paramref name="loaderView"/> becomes the last tab's view.</summary>
    public static void Build(Transform canvas, menu loader, GameObject loaderView)
    {
        var pages = new GameObject[Chapters];
        for (var chapter = 1; chapter <= Chapters; chapter++)
            pages[chapter - 1] = SceneUi.Fill("Chapter" + chapter.ToString(CultureInfo.InvariantCulture), canvas).GameObject;
        GameObject[] views = [.. pages, loaderView];

        var chapterOne = pages[0].AddComponent<MainMenu>();
        WireLevels(chapterOne, pages[0].Transform, loader, 1, 8);
        chapterOne.free2 = NextChapterEntry(pages[0].Transform, loader, views, 2);
        AddPage<lockchap2>(pages, loader, views, 2, p => p.free3 = NextChapterEntry(pages[1].Transform, loader, views, 3));
        AddPage<lockchap3>(pages, loader, views, 3, p => p.free4 = NextChapterEntry(pages[2].Transform, loader, views, 4));
        AddPage<lockchap4>(pages, loader, views, 4);
        AddPage<lockchap5>(pages, loader, views, 5);
        AddPage<lockchap6>(pages, loader, views, 6);
        AddPage<lockchap7>(pages, loader, views, 7);

        BuildTabs(canvas, loader, views);
        OlderSwitch(pages);
        foreach (var view in views[1..]) view.SetActive(false);
    }

    /// <summary>An older save's switches "lvl3".."lvl7" lift the locks of the first two levels of chapters 3 to 7.</summary>
    private static void OlderSwitch(GameObject[] pages)
    {
        var older = pages[0].AddComponent<gamemanager>();
        List<GameObject?> Locks(int chapter) => [.. new[] { "Lock1", "Lock2" }.Select(n => pages[chapter - 1].Transform.Find(n)?.GameObject)];
        (older.btn, older.btn1, older.btn2, older.btn3, older.btn4) = (Locks(3), Locks(4), Locks(5), Locks(6), Locks(7));
    }

    private static void AddPage<T>(GameObject[] pages, menu loader, GameObject[] views, int chapter, Action<T>? finish = null)
        where T : FifteenLevelChapterPage, new()
    {
        var root = pages[chapter - 1];
        var page = root.AddComponent<T>();
        WireLevels(page, root.Transform, loader, chapter, 15);
        if (finish is null) return;
        // The finished chapter's entry replays its last level.
        var (button, overlay) = Level(root.Transform, loader, LegacyChapterKeys.FinishedLevel, "پایان فصل", StoryScenes.StoryLevelScene(chapter, LastLevel(chapter)), new Vector2(80f, -150f));
        Set(page, "b19", button);
        Set(page, "m19", overlay);
        finish(page);
    }

    /// <summary>Levels b1..bN with their locks m1..mN in rows of five, right to left.</summary>
    private static void WireLevels(ChapterLevelPage page, Transform root, menu loader, int chapter, int count)
    {
        for (var n = 1; n <= count; n++)
        {
            var position = new Vector2(300f - (n - 1) % 5 * 150f, 110f - (n - 1) / 5 * 85f);
            var scene = n <= LastLevel(chapter) ? StoryScenes.StoryLevelScene(chapter, n) : null;
            var (button, overlay) = Level(root, loader, n, Number(chapter) + "-" + Number(n), scene, position);
            Set(page, "b" + n, button);
            Set(page, "m" + n, overlay);
        }
    }

    private static (Button Button, GameObject Lock) Level(Transform root, menu loader, int level, string label, string? scene, Vector2 position)
    {
        var button = SceneUi.PersianButton("Level" + level, root, label, position, LevelSize);
        if (scene is not null) button.OnClick.Bind(loader, m => m.LoadLevel(scene));
        // Drawn over the button, so a locked level takes no press.
        var overlay = UiFactory.CreateImage("Lock" + level, root, position, LevelSize, LockColor, UiStyle.Panel);
        SceneUi.Label("Text", overlay.Transform, "قفل", Vector2.Zero, LevelSize, 22).RaycastTarget = false;
        return (button, overlay.GameObject);
    }

    private static GameObject NextChapterEntry(Transform root, menu loader, GameObject[] views, int nextChapter)
    {
        var entry = SceneUi.PersianButton("NextChapter", root, "فصل " + Number(nextChapter), new Vector2(-80f, -150f), new Vector2(200f, 64f));
        entry.OnClick.Bind(loader, m => Show(m, views, views[nextChapter - 1]));
        entry.GameObject.SetActive(false);
        return entry.GameObject;
    }

    /// <summary>Chapters 1-4 always; 5-7 are the chapter list's entries; the last tab shows the loader's buttons.</summary>
    private static void BuildTabs(Transform canvas, menu loader, GameObject[] views)
    {
        var row = SceneUi.Fill("ChapterTabs", canvas);
        var list = row.GameObject.AddComponent<openlvlmen>();
        var entries = new GameObject?[3];
        var buttons = new Button?[3];
        for (var i = 0; i < views.Length; i++)
        {
            var view = views[i];
            var caption = i < Chapters ? "فصل " + Number(i + 1) : "همه صحنه‌ها";
            var tab = SceneUi.PersianButton("Tab" + (i + 1), row.Transform, caption, new Vector2(490f - i * 140f, 205f), new Vector2(i < Chapters ? 120f : 170f, 52f));
            tab.OnClick.Bind(loader, m => Show(m, views, view));
            if (i is < 4 or >= Chapters) continue;
            entries[i - 4] = tab.GameObject;
            buttons[i - 4] = tab;
            tab.GameObject.SetActive(false);
        }
        (list.ch1, list.ch2, list.ch3) = (entries[0], entries[1], entries[2]);
        (list.bch1, list.bch2, list.bch3) = (buttons[0], buttons[1], buttons[2]);
    }

    private static void Show(menu loader, GameObject[] views, GameObject shown)
    {
        foreach (var view in views) loader.SetFalse(view);
        loader.SetTrue(shown);
    }

    private static int LastLevel(int chapter) =>
        SeasonInfo.SeasonLevelMap.TryGetValue(chapter.ToString(CultureInfo.InvariantCulture), out var count) ? count : 0;

    private static void Set(ChapterLevelPage page, string field, object value) => page.GetType().GetField(field)!.SetValue(page, value);

    private static string Number(int value) => PersianNumbers.Format(value);
}
