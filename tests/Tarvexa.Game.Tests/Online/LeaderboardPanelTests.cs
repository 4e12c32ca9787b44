/*
 * Exercises the leaderboard panel with a local server, an unreachable address and hand-made
 * answers. Start puts the panel into the scene and waits for the login, Open presses its button
 * and waits for the load, and the board field carries the panel between them. SubmitArmored plays
 * another player straight through the server, without the game's client. The server is shared by
 * the class, so entries of one test can still be there in the next; the test that needs an empty
 * board starts its own server.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class LeaderboardPanelTests : OnlineTest, IClassFixture<LocalServer>
{
    private const string Armored = GameApiClient.ArmoredLeaderboardId;

    private readonly LocalServer server;
    /// <summary>
    /// Read before the constructor replaces the culture, so that Dispose can put it back for
    /// whatever runs next.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private OnlineLeaderboardController board = null!;

    public LeaderboardPanelTests(LocalServer server)
    {
        this.server = server;
        // The expected texts hold commas, as in 1,234,567; a fixed culture keeps the machine's
        // regional settings out of the result.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    private GameApiClient Start(TarvexaServerConfig config, Action<OnlineLeaderboardController>? setUp = null)
    {
        var client = StartGame(c => c.serverConfig = config, () =>
        {
            board = PanelBuilder.Leaderboard();
            // Runs while the scene is still being built, so a test can take a part away before the
            // panel first looks for it.
            setUp?.Invoke(board);
        });
        StepUntilLoginEnds(client);
        return client;
    }

    private void Open()
    {
        board.openButton!.Press();
        // The wait only means something because the press sets IsLoading before it returns;
        // otherwise it would end at once.
        StepUntil(() => !board.IsLoading, "the board");
    }

    /// <summary>
    /// A different device name logs in as a different user, and the score is posted with that
    /// user's token.
    /// </summary>
    private void SubmitArmored(string device, long wave, long score)
    {
        var token = server.Login(device).token;
        server.Send<LeaderboardResponse>(HttpMethod.Post, "/leaderboards/" + Armored + "/score",
            new LeaderboardScoreRequest { primaryScore = wave, secondaryScore = score }, token);
    }

    private static string[] Texts(LeaderboardEntryView row) =>
        [row.rankText!.Content, row.usernameText!.Content, row.primaryText!.Content, row.secondaryText!.Content];

    [Fact]
    public void Opening_while_offline_logs_in_first_then_shows_the_armored_board_with_the_player_pinned()
    {
        var client = Start(LocalServer.UnreachableConfig());
        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        // The random device name makes this a new player on the shared server, and wave 90 puts it
        // above the wave 3 submitted below.
        SubmitArmored("rival-" + Guid.NewGuid().ToString("N"), 90, 1_234_567);
        // The client is still offline when its config is swapped, so it is the press below that
        // has to bring about the login.
        client.serverConfig = server.Config();

        board.openButton!.Press();
        Assert.True(board.panelRoot!.ActiveSelf);
        // Checked before a frame is stepped, so the loading text and the locked close button must
        // be set within the press itself.
        Assert.Equal("در حال دریافت اطلاعات...", board.statusText!.Content);
        Assert.False(board.closeButton!.Interactable);
        StepUntil(() => !board.IsLoading, "the board");
        Assert.Equal(ApiConnectionState.Online, client.ConnectionState);

        // The score can only be sent after the login, so the board has to be opened a second time
        // to show it.
        Result(client.SubmitLeaderboardScoreAsync(Armored, 3, 4_500));
        Open();

        Assert.Equal("", board.statusText.Content);
        Assert.Equal("برترینهای نبرد زرهی", board.titleText!.Content);
        Assert.True(board.closeButton.Interactable);
        var rows = board.SpawnedRows;
        // The rival's name isn't known here and is compared with itself, which leaves rank, wave
        // and score as the real checks.
        Assert.Equal(["1", rows[0].usernameText!.Content, "موج 90", "1,234,567 امتیاز"], Texts(rows[0]));
        var mine = rows.Single(r => r.usernameText!.Content == BidiIsolate.FirstStrong(client.Profile!.username));
        Assert.Equal(mine.currentUserColor, mine.backgroundImage!.Color);
        Assert.Equal(rows[0].normalColor, rows[0].backgroundImage!.Color);
        var pinned = board.currentUserRowTemplate!;
        Assert.True(pinned.GameObject.ActiveSelf);
        Assert.Equal(Texts(mine), Texts(pinned));
        Assert.Equal("موج 3", pinned.primaryText!.Content);
        Assert.Equal("4,500 امتیاز", pinned.secondaryText!.Content);
    }

    [Fact]
    public void The_supporters_tabs_show_amounts_with_separators_and_no_second_line()
    {
        var client = Start(server.Config());
        var rival = server.Login("supporter-" + Guid.NewGuid().ToString("N"));
        // By amount the rival leads with 150,000 against 20,000; by date the client leads, its
        // donation being a minute later. The two tabs must therefore show different orders.
        server.AddDonation(rival.profile!.userId!, 150_000, server.Clock.GetUtcNow());
        server.AddDonation(client.Profile!.userId!, 20_000, server.Clock.GetUtcNow().AddMinutes(1));
        Open();

        board.topSupportersButton!.Press();
        StepUntil(() => !board.IsLoading, "the supporters");
        Assert.Equal("برترین حامیان", board.titleText!.Content);
        var top = board.SpawnedRows.First(r => r.usernameText!.Content == BidiIsolate.FirstStrong(rival.profile.username));
        Assert.Equal("150,000 تومان حمایت", top.primaryText!.Content);
        Assert.False(top.secondaryText!.GameObject.ActiveSelf);

        board.newestSupportersButton!.Press();
        StepUntil(() => !board.IsLoading, "the newest supporters");
        Assert.Equal((GameApiClient.DonationLeaderboardId, "newest"), (board.ActiveLeaderboardId, board.ActiveSort));
        Assert.Equal(BidiIsolate.FirstStrong(client.Profile.username), board.SpawnedRows[0].usernameText!.Content);
        Assert.Equal("20,000 تومان حمایت", board.currentUserRowTemplate!.primaryText!.Content);
    }

    [Fact]
    public void Without_a_current_user_the_players_entry_is_pinned_from_the_list_and_avatars_are_clamped()
    {
        var client = Start(server.Config());
        var me = client.Profile!.inGameId;

        // The null entry is dropped, which leaves two rows. The first entry has no name and gets
        // the default one, and its avatar 15 ends at sprite 12. The second matches the client's
        // inGameId, so it is pinned and coloured as the player's; its unset secondary score shows
        // as 0.
        board.Render(new LeaderboardResponse
        {
            leaderboardId = Armored,
            entries = [new() { rank = 1, inGameId = me + 1, avatarId = 15 }, null, new() { rank = 2, inGameId = me, username = "من", primaryScore = 4 }],
        });

        Assert.Equal(2, board.SpawnedRows.Count);
        Assert.Equal(BidiIsolate.FirstStrong("بازیکن"), board.SpawnedRows[0].usernameText!.Content);
        Assert.Same(board.avatarSprites[12], board.SpawnedRows[0].avatarImage!.Sprite);
        Assert.Equal(["2", "من", "موج 4", "0 امتیاز"], Texts(board.currentUserRowTemplate!));
        Assert.Equal(board.currentUserRowTemplate!.currentUserColor, board.SpawnedRows[1].backgroundImage!.Color);
    }

    [Fact]
    public void An_empty_board_says_so_and_a_failed_load_clears_the_earlier_rows()
    {
        var client = Start(server.Config());
        SubmitArmored("rival-" + Guid.NewGuid().ToString("N"), 5, 50);
        Open();
        Assert.NotEmpty(board.SpawnedRows);

        board.Render(null);
        Assert.Empty(board.SpawnedRows);

        // Rendering null has just emptied the board, so it is filled again; otherwise the failed
        // load would have no rows to clear.
        Open();
        // The client stays logged in after the swap. Only the tab's request meets the unreachable
        // address, and its failure leaves the connection state at Online.
        client.serverConfig = LocalServer.UnreachableConfig();
        board.armoredButton!.Press();
        StepUntil(() => !board.IsLoading, "the failure");
        Assert.Empty(board.SpawnedRows);
        Assert.False(board.currentUserRowTemplate!.GameObject.ActiveSelf);
        // The failure's own message, English here, keeps its order inside the Persian line.
        Assert.Matches("^دریافت لیدربرد ناموفق بود: \u2068[^\u2068\u2069]+\u2069$", board.statusText!.Content);
        Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
    }

    [Fact]
    public void A_fresh_supporters_board_is_reported_empty()
    {
        // The shared server may already hold donations from another test, so an empty board can
        // only be relied on with a new one.
        var fresh = LocalServer.StartNew();
        try
        {
            Start(fresh.Config());
            Open();
            board.newestSupportersButton!.Press();
            StepUntil(() => !board.IsLoading, "the supporters");
            Assert.Empty(board.SpawnedRows);
            Assert.Equal("هنوز رکوردی ثبت نشده است.", board.statusText!.Content);
        }
        finally
        {
            // The game is shut down before its server is taken away.
            Host.Dispose();
            Blocking.Run(fresh.DisposeAsync);
        }
    }

    [Fact]
    public void A_tab_pressed_during_a_load_is_ignored_and_the_active_tab_takes_the_accent_colours()
    {
        Start(server.Config());
        // Read before a tab has been made active, as the colours an inactive tab must show and
        // return to.
        var defaults = board.topSupportersButton!.Colors;

        board.openButton!.Press();
        // The press and the direct call both arrive during the first load and are dropped, not
        // queued: the armored board is still the active one afterwards.
        board.topSupportersButton.Press();
        board.ShowNewestSupporters();
        StepUntil(() => !board.IsLoading, "the board");

        Assert.Equal(Armored, board.ActiveLeaderboardId);
        Assert.True(board.topSupportersButton.Interactable);
        Assert.Same(board.armoredButton, board.ActiveTabButton);
        var a = board.activeTabColor;
        var active = board.armoredButton!.Colors;
        Assert.Equal(a, active.NormalColor);
        Assert.Equal(a, active.SelectedColor);
        // Each channel moves 18 percent of the way to white, so 0.5 would become 0.5 + 0.5 * 0.18
        // = 0.59. Red is written as 1 outright, which the same formula gives for a red of 1.
        Assert.Equal(new Color(1f, a.G + (1f - a.G) * 0.18f, a.B + (1f - a.B) * 0.18f, 1f), active.HighlightedColor);
        // Pressed and disabled only scale the accent down, so a channel of 0.5 would become 0.41
        // and 0.375; alpha stays at 1.
        Assert.Equal(new Color(a.R * 0.82f, a.G * 0.82f, a.B * 0.82f, 1f), active.PressedColor);
        Assert.Equal(new Color(a.R * 0.75f, a.G * 0.75f, a.B * 0.75f, 1f), active.DisabledColor);
        Assert.Equal((defaults.ColorMultiplier, defaults.FadeDuration), (active.ColorMultiplier, active.FadeDuration));
        Assert.Equal(defaults, board.topSupportersButton.Colors);

        board.topSupportersButton.Press();
        // Checked straight after the press: the old tab gets its colours back at once, not when
        // the load ends.
        Assert.Equal(defaults, board.armoredButton.Colors);
        StepUntil(() => !board.IsLoading, "the supporters");
    }

    [Fact]
    public void A_panel_missing_a_button_binds_nothing_but_opens_from_code_and_binds_once_complete()
    {
        Button? close = null;
        Start(server.Config(), b =>
        {
            // The button itself stays in the scene; only the panel's reference is removed, so it
            // can be handed back further down.
            close = b.closeButton;
            b.closeButton = null;
        });
        board.openButton!.Press();
        Assert.False(board.panelRoot!.ActiveSelf);

        // Opening from code doesn't pass through a button, so it works while nothing is bound.
        board.OpenPanel();
        Assert.True(board.panelRoot.ActiveSelf);
        StepUntil(() => !board.IsLoading, "the board");

        board.closeButton = close;
        // Binding is tried again in a frame; without this step the press below would reach no
        // handler.
        Host.Step();
        close!.Press();
        Assert.False(board.panelRoot.ActiveSelf);
    }

    [Fact]
    public void The_open_button_opens_its_panel_and_without_a_client_the_panel_says_the_service_is_missing()
    {
        StartScene(() =>
        {
            board = PanelBuilder.Leaderboard();
            var button = UiFactory.CreateButton("Leaderboards", board.Transform, "", Vector2.Zero, Vector2.One);
            // The opener sits on its own button and knows the panel only through this reference;
            // the step below lets it hook up before the press.
            button.GameObject.AddComponent<OnlineLeaderboardOpenButton>().controller = board;
        });
        Host.Step();

        board.Transform.Find("Leaderboards")!.GameObject.GetComponent<Button>()!.Press();

        Assert.True(board.panelRoot!.ActiveSelf);
        Assert.False(board.IsLoading);
        Assert.Equal("سرویس آنلاین در دسترس نیست.", board.statusText!.Content);
    }
}
