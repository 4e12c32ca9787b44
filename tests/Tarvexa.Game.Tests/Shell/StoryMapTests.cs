/*
 * Tests the story map: unlocking levels in the store, drawing season pages, starting a level from
 * its popup, and turning the banner for other games. StartMenu registers a menu scene with one
 * season and two loadable level scenes, then runs the first frame. Values put in the store before
 * that call are what the map finds at start, while changes made in the setUp callback reach its
 * fields before it starts. Tests then call the map directly and check the store, the buttons or
 * the active scene.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

public sealed class StoryMapTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private MenuManagerQV _map = null!;

    public void Dispose() => _game.Dispose();

    private void StartMenu(Action<MenuManagerQV>? setUp = null)
    {
        _game.Scene("Menu3D", _ =>
        {
            _map = new GameObject("Map").AddComponent<MenuManagerQV>();
            _map.loading = new GameObject("Overlay");
            _map.loading.SetActive(false);
            _map.popup = new GameObject("Popup");
            _map.popup.SetActive(false);
            var canvas = UiFactory.CreateCanvas("Canvas");
            _map.title = UiFactory.CreateText("Title", canvas.Transform, "", Vector2.Zero, Vector2.One);
            _map.descritpion = UiFactory.CreateText("Description", canvas.Transform, "", Vector2.Zero, Vector2.One);
            // Slot 0 is level 1 and slot 2 is level 3. The null in the middle makes sure that a
            // page with an unfilled slot is still drawn.
            _map.Seasons = [new SeasonLevels { Levels = [LevelButton("1-1"), null, LevelButton("1-3")] }];
            // Runs after the defaults, so a test can replace them, and still inside the scene
            // build. The two scenes added next exist only as targets to load.
            setUp?.Invoke(_map);
        }).Scene("7-1").Scene("7-1-0");
        _game.Start("Menu3D");
        _game.Frames(1);
    }

    private static GameObject LevelButton(string name)
    {
        var canvas = UiFactory.CreateCanvas("Page " + name);
        var button = UiFactory.CreateButton(name, canvas.Transform, name, Vector2.Zero, new Vector2(80f, 80f));
        // The slot names and the nesting matter: each holder has its filled icon as first child,
        // and FilledStars reads the active flag of that child.
        foreach (var slot in new[] { "Stars", "Stars (1)", "Stars (2)" })
        {
            var holder = new GameObject(slot);
            holder.Transform.SetParent(button.Transform, false);
            new GameObject("Filled").Transform.SetParent(holder.Transform, false);
        }
        return button.GameObject;
    }

    private static bool[] FilledStars(GameObject button) =>
        new[] { "Stars", "Stars (1)", "Stars (2)" }.Select(slot => button.Transform.Find(slot)!.GetChild(0).GameObject.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_store_gets_level_one_of_every_season_once()
    {
        StartMenu();

        // Eight seasons with two keys each give 16 keys. The level key is set to 1 and the stars
        // key to 0.
        var keys = Enumerable.Range(1, 8).SelectMany(s => new[] { $"Season_{s}_Level_1", $"Season_{s}_Level_1_Stars" }).ToArray();
        Assert.All(keys, key => Assert.True(_game.Store.HasKey(key)));
        Assert.All(Enumerable.Range(1, 8), s => Assert.Equal((1, 0), (_game.Store.GetInt($"Season_{s}_Level_1"), _game.Store.GetInt($"Season_{s}_Level_1_Stars"))));
        var saves = _game.Store.SaveCount;

        // Level 1 of season 3 is already stored, so asking for it with two stars must neither save
        // again nor overwrite the 0.
        _map.UnlockLevel(3, 1, 2);
        Assert.Equal(saves, _game.Store.SaveCount);
        Assert.Equal(0, _game.Store.GetInt("Season_3_Level_1_Stars"));
    }

    /// <summary>
    /// A level opens if its flag is 1 or if it has stars. Stars are limited to 0 to 3 icons: 5
    /// fills three and -1 fills none. A flag stored as 0 with 0 stars stays closed, just like a
    /// level with no keys.
    /// </summary>
    [Theory]
    // stored flag of 1-3, stored stars of 1-3, interactable, filled icons
    [InlineData(null, null, false, 0)]
    [InlineData(null, 2, true, 2)]      // stars alone unlock
    [InlineData(1, 5, true, 3)]
    [InlineData(1, -1, true, 0)]
    [InlineData(0, 0, false, 0)]
    public void Season_pages_open_levels_and_show_stars_from_the_store(int? flag, int? stars, bool open, int filled)
    {
        // Null leaves the key absent, which is a different case from a stored 0. Both writes come
        // before StartMenu so that the map starts with them.
        if (flag is { } f) _game.Store.SetInt("Season_1_Level_3", f);
        if (stars is { } s) _game.Store.SetInt("Season_1_Level_3_Stars", s);
        StartMenu();

        _map.CheckSeasonLevels(1);
        // Only season 1 has a page, so 0 and 2 lie just outside on either side and must pass
        // without an exception.
        _map.CheckSeasonLevels(0);
        _map.CheckSeasonLevels(2);

        var button = _map.Seasons[0]!.Levels[2]!;
        Assert.Equal(open, button.GetComponent<Button>()!.Interactable);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < filled), FilledStars(button));
        // Nothing was stored for level 1 by the test; it is open because the map unlocked it at
        // start.
        Assert.True(_map.Seasons[0]!.Levels[0]!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(true, "7-1-0")]
    [InlineData(false, "7-1")]
    public void Playing_a_level_from_its_popup_loads_its_cut_scene_first_behind_the_overlay(bool withCutScene, string expected)
    {
        StartMenu(map =>
        {
            map.informations = [new LevelInfo { key = "7-1", Title = "عنوان", Description = "شرح" }];
            // Maps a level to the scene to load in its place. Without an entry the level's own
            // scene loads, as the second row expects.
            if (withCutScene) map.levelsWithCutScene = [new CutSceneInfo { originalLevelName = "7-1", cutSceneLevelName = "7-1-0" }];
        });

        _map.LoadScene("7-1");
        Assert.True(_map.popup!.ActiveSelf);
        Assert.Equal(("عنوان", "شرح"), (_map.title!.Content, _map.descritpion!.Content));
        // LoadScene only fills and opens the popup; the scene changes after StartLevel.
        Assert.Equal("Menu3D", _game.ActiveScene);

        _map.StartLevel();
        // The overlay must show at once, because the new scene becomes active only when the next
        // frame runs.
        Assert.True(_map.loading!.ActiveSelf);
        _game.Frames(1);
        Assert.Equal(expected, _game.ActiveScene);
    }

    [Fact]
    public void A_level_without_popup_entry_keeps_the_previous_texts()
    {
        StartMenu(map => map.informations = [new LevelInfo { key = "1-1", Title = "یک" }]);

        _map.LoadScene("1-1");
        // No entry exists for 1-2, so the title stays from 1-1, yet currentLevel still moves on
        // and the popup would start the right level.
        _map.LoadScene("1-2");

        Assert.Equal("یک", _map.title!.Content);
        Assert.Equal("1-2", _map.currentLevel);
    }

    [Fact]
    public void The_banner_shows_each_entry_for_five_seconds_in_turn()
    {
        var sprites = new[] { "a", "b", "c" }.Select(Sprite.Solid).ToArray();
        StartMenu(map =>
        {
            map.OtherGamesButton = UiFactory.CreateImage("Banner", UiFactory.CreateCanvas("Ads").Transform, Vector2.Zero, Vector2.One, Color.White);
            map.BazaarOtherGames = sprites.Select(s => new OtherGameInfo { Image = s }).ToList();
        });

        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Read before stepping, so the first reading is the entry shown at start and the
            // fourth shows the wrap from c back to a.
            shown.Add(_map.OtherGamesButton!.Sprite!.Name);
            _game.Frames(50);
        }

        Assert.Equal(["a", "b", "c", "a"], shown);
    }

    [Fact]
    public void A_hidden_banner_stops_turning_and_resumes_from_its_entry_when_shown_again()
    {
        var sprites = new[] { "a", "b", "c" }.Select(Sprite.Solid).ToArray();
        StartMenu(map =>
        {
            map.OtherGamesButton = UiFactory.CreateImage("Banner", UiFactory.CreateCanvas("Ads").Transform, Vector2.Zero, Vector2.One, Color.White);
            map.BazaarOtherGames = sprites.Select(s => new OtherGameInfo { Image = s }).ToList();
        });
        _game.Frames(50);

        _map.GameObject.SetActive(false);
        // 120 frames would cover two turns of 50 if the banner still ran. It has to stay on b,
        // where the first turn left it.
        _game.Frames(120);
        var whileHidden = _map.OtherGamesButton!.Sprite!.Name;
        _map.GameObject.SetActive(true);
        var shownAgain = _map.OtherGamesButton.Sprite!.Name;
        // A full turn after reappearing leads to c: the rotation goes on from b and does not start
        // over at a.
        _game.Frames(50);

        Assert.Equal(["b", "b", "c"], new[] { whileHidden, shownAgain, _map.OtherGamesButton.Sprite!.Name });
    }

    [Fact]
    public void A_myket_build_with_no_myket_entries_uses_the_general_list()
    {
        var shipped = DataAssets.Root;
        var dataFolder = Directory.CreateTempSubdirectory("tarvexa-myket-").FullName;
        File.WriteAllText(Path.Combine(dataFolder, "MonetizationSettings.json"), """{ "activeMarket": "Myket" }""");
        // Set before the menu starts so the map sees the Myket channel. The static root is put
        // back in the finally block even if the assertion fails, and only then is the folder
        // deleted.
        DataAssets.Root = dataFolder;
        try
        {
            StartMenu(map =>
            {
                // The general and the Bazaar list both have an entry, so the address returned
                // tells which of them replaces the empty Myket list.
                map.OtherGames = [new OtherGameInfo { Url = "https://example.org/general" }];
                map.BazaarOtherGames = [new OtherGameInfo { Url = "https://example.org/bazaar" }];
                map.MyketOtherGames = [];
            });

            Assert.Equal("https://example.org/general", Assert.Single(_map.GetActiveOtherGames()).Url);
        }
        finally
        {
            DataAssets.Root = shipped;
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void Rating_the_app_on_the_desktop_logs_and_opens_nothing()
    {
        StartMenu();

        _map.RateTheApp();

        // No intent recorder is installed here; the attempt is recognised by a warning that names
        // the store package.
        Assert.True(_game.LogSink.Contains("com.farsitel.bazaar", LogLevel.Warning));
    }
}
