/*
 * Exercises the endless mode panel in a Menu3D scene that StartMenu assembles from bare objects
 * and text labels. Tests write names and scores to the fixture's store, call the panel's methods
 * directly and compare label texts or the visibility of the three panels. The scene list also
 * holds a second scene and the battle scene, the latter registered under a full path, so loading
 * by path can be told apart from loading by name. StartMenu has to run before a test touches
 * _panel or _board.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Shell.Menu;

public sealed class EndlessModePanelTests : IDisposable
{
    /// <summary>
    /// The loading test never sets armoredBattleScene, so the panel's own default has to resolve to
    /// this path.
    /// </summary>
    private const string BattlePath = "Assets/Scenes/Endless/endless tanks battle";
    private readonly LevelFixture _game = new();
    private EndlessModePanelController _panel = null!;
    private OnlineLeaderboardController _board = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With withBoard false, the panel's leaderboardController stays unassigned and _board stays
    /// null, so such a test must not call Panels.
    /// </summary>
    private void StartMenu(bool withBoard = true)
    {
        _game.Scene("Menu3D", _ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas").Transform;
            _panel = new GameObject("Endless").AddComponent<EndlessModePanelController>();
            _panel.mainMenu = new GameObject("MainMenu");
            _panel.endlessModePanel = new GameObject("EndlessPanel");
            // The endless panel and the board start hidden and the main menu visible, which is the
            // state the panel switches are measured from.
            _panel.endlessModePanel.SetActive(false);
            _panel.playerNameText = UiFactory.CreateText("Name", canvas, "", Vector2.Zero, Vector2.One, rightToLeft: true);
            _panel.armoredScoreText = UiFactory.CreateText("Armored", canvas, "", Vector2.Zero, Vector2.One);
            _panel.shootingScoreText = UiFactory.CreateText("Shooting", canvas, "", Vector2.Zero, Vector2.One);
            _panel.closeCombatScoreText = UiFactory.CreateText("CloseCombat", canvas, "", Vector2.Zero, Vector2.One);
            if (!withBoard) return;
            _board = new GameObject("Board").AddComponent<OnlineLeaderboardController>();
            _board.panelRoot = new GameObject("BoardPanel");
            _board.panelRoot.SetActive(false);
            _panel.leaderboardController = _board;
        }).Scene("Other").Scene("endless tanks battle", path: BattlePath);
        _game.Start("Menu3D");
    }

    /// <summary>
    /// Visibility in the fixed order main menu, endless panel, leaderboard; the expected tuples
    /// below are read by position.
    /// </summary>
    private (bool Main, bool Endless, bool Board) Panels() =>
        (_panel.mainMenu!.ActiveSelf, _panel.endlessModePanel!.ActiveSelf, _board.panelRoot!.ActiveSelf);

    [Theory]
    // stored name, shown name
    [InlineData(null, "نام بازیکن")]
    [InlineData("  ", "نام بازیکن")]
    [InlineData("رزمنده ۷", "رزمنده ۷")]
    public void Opening_shows_the_name_and_zero_records_on_a_fresh_store(string? stored, string shown)
    {
        // Null leaves the key absent, which is a different case from a stored blank name, though
        // both show the fallback text.
        if (stored is not null) _game.Store.SetString("PlayerName", stored);
        StartMenu();

        _panel.OpenPanel();

        Assert.Equal(shown, _panel.playerNameText!.Content);
        Assert.All(new[] { _panel.armoredScoreText, _panel.shootingScoreText, _panel.closeCombatScoreText },
            label => Assert.Equal("رکورد شما: 0", label!.Content));
        Assert.Equal((false, true, false), Panels());
    }

    [Fact]
    public void Every_opening_reads_the_three_high_scores_but_not_the_waves()
    {
        StartMenu();
        _panel.OpenPanel();
        // The scores change while the panel is already open, so only a fresh read at the next
        // opening can show them. The best wave of 9 is there to be ignored: it must not turn up in
        // any of the three labels.
        _game.Store.SetInt("EndlessTankHighScore", 1250);
        _game.Store.SetInt("EndlessTankBestWave", 9);
        _game.Store.SetInt("EndlessShootingHighScore", 40);
        _game.Store.SetInt("EndlessCloseCombatHighScore", 7);

        _panel.ClosePanel();
        Assert.Equal((true, false, false), Panels());
        _panel.OpenPanel();

        Assert.Equal(["رکورد شما: 1250", "رکورد شما: 40", "رکورد شما: 7"],
            new[] { _panel.armoredScoreText!.Content, _panel.shootingScoreText!.Content, _panel.closeCombatScoreText!.Content });
    }

    [Fact]
    public void The_leaderboard_opened_from_the_panel_returns_to_it_and_one_opened_elsewhere_does_not()
    {
        StartMenu();
        _panel.OpenPanel();

        _panel.OpenLeaderboard();
        // Opening the board swaps the endless panel for the main menu, with the board shown as
        // well. Closing it through the panel reverses this, giving (false, true, false).
        Assert.Equal((true, false, true), Panels());
        _panel.CloseLeaderboard();
        Assert.Equal((false, true, false), Panels());

        _panel.ClosePanel();
        // Opened directly on the board, so the panel has no return to remember and closing leaves
        // the main menu showing.
        _board.OpenPanel();
        _panel.CloseLeaderboard();
        Assert.Equal((true, false, false), Panels());
    }

    [Fact]
    public void Without_a_leaderboard_opening_it_logs_and_changes_nothing()
    {
        StartMenu(withBoard: false);
        _panel.OpenPanel();

        _panel.OpenLeaderboard();
        // After the failed opening there is no return pending, so this close must leave the
        // endless panel as it was.
        _panel.CloseLeaderboard();

        Assert.True(_game.LogSink.Contains("The Dorarid Fath leaderboard controller is not assigned.", LogLevel.Error));
        Assert.False(_panel.returnToEndlessModeAfterLeaderboard);
        Assert.True(_panel.endlessModePanel!.ActiveSelf);
    }

    [Fact]
    public void The_battle_loads_by_the_build_index_of_its_path_without_touching_the_clock()
    {
        StartMenu();
        // Half speed is neither stopped nor normal, so a load that wrote 0 or 1 to the clock would
        // be noticed.
        Time.TimeScale = 0.5f;

        _panel.LoadArmoredBattle();
        _game.Frames(1);

        Assert.Equal("endless tanks battle", _game.ActiveScene);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Assets/Scenes/Endless/missing", true)]
    [InlineData("endless tanks battle", true)] // a scene name is not a path
    public void A_blank_path_does_nothing_and_a_path_outside_the_build_logs_and_stays(string path, bool logged)
    {
        StartMenu();
        _panel.armoredBattleScene = path;

        _panel.LoadArmoredBattle();
        // Two frames give a load that was wrongly requested the time to happen before the active
        // scene is checked.
        _game.Frames(2);

        Assert.Equal("Menu3D", _game.ActiveScene);
        Assert.Equal(logged, _game.LogSink.Contains("Endless battle scene is not enabled in Build Settings: " + path, LogLevel.Error));
    }
}
