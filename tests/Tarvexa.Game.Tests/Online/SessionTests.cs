/*
 * Runs the API client against the in-process server and follows its session through first login,
 * restart, token expiry, regained focus and a duplicate client. StartGame runs no frame, so what
 * is asserted right after it was done at startup, and what follows a StepUntil came from frames
 * and network answers. The class fixture shares one server and its clock between the tests, while
 * settings store and device id are new for each test, so each starts as an unknown device.
 */
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class SessionTests(LocalServer server) : OnlineTest, IClassFixture<LocalServer>
{
    private GameApiClient StartOnline(bool synchronizeOnStart = true)
    {
        var client = StartGame(c =>
        {
            c.serverConfig = server.Config();
            c.synchronizeOnStart = synchronizeOnStart;
        });
        // Being online comes before the end of the login work: the assignment key goes only when
        // the guest name has been pushed, and the purchase state is awaited only if
        // synchronization was asked for.
        StepUntil(() => client.IsOnline && !Settings.HasKey(PendingProfileUpdate.AutomaticAssignmentKey)
            && (!synchronizeOnStart || client.PurchaseState is not null), "the login sequence");
        return client;
    }

    [Fact]
    public void First_start_makes_a_local_guest_then_logs_in_and_pushes_the_guest_name()
    {
        var changes = new List<string?>();
        var client = StartGame(c => c.serverConfig = server.Config());
        // Attached after startup, so the list misses the creation of the guest and starts with the
        // changes that the login brings.
        client.ProfileChanged += p => changes.Add(p.username);

        var guest = client.Profile!.username!;
        Assert.StartsWith("رزمنده ", guest);
        Assert.Equal(1, Settings.GetInt(PendingProfileUpdate.AutomaticAssignmentKey));
        Assert.Equal(guest, Settings.GetString(ProfileMirrorKeys.PlayerName));
        Assert.Empty(changes);

        StepUntil(() => client.PurchaseState is not null, "the login sequence");

        Assert.Equal(["previous=Uninitialized current=Connecting", "previous=Connecting current=Online"], StateChanges());
        Assert.True(client.IsOnline);
        Assert.False(string.IsNullOrEmpty(Settings.GetString(GameApiClient.TokenKey)));
        Assert.Equal(guest, client.Profile.username);
        // The login first brings the name the server gave the new account; the pushed guest name
        // then replaces it, here and on the server.
        Assert.StartsWith("مهمان ", changes[0]);
        Assert.Equal(guest, changes[^1]);
        Assert.False(Settings.HasKey(PendingProfileUpdate.AutomaticAssignmentKey));
        Assert.Equal(guest, server.UserDetail(client.Profile.userId!).profile!.username);
        Assert.Equal(1, Settings.GetInt(GameApiClient.MigrationPrefix + client.Profile.userId + "_v1"));
        // StartGame turns verbose logging on, so this covers the detailed log too.
        Assert.False(LogSink.Contains(Settings.GetString(GameApiClient.TokenKey)));
        Assert.False(LogSink.Contains(DeviceId));
    }

    [Fact]
    public void A_second_start_reuses_the_stored_profile_and_mirrors_it_before_the_login()
    {
        var first = StartOnline().Profile!;
        // Changes only the mirrored copy. Finding the old name again before any frame has run
        // shows that startup rewrites the mirror from the stored profile.
        Settings.SetString(ProfileMirrorKeys.PlayerName, "typed in the menu");

        // Disposes the first host but keeps the settings store and device id, which makes this a
        // restart on the same device.
        var client = StartGame(c => c.serverConfig = server.Config());

        Assert.Equal(first.username, Settings.GetString(ProfileMirrorKeys.PlayerName));
        Assert.Equal(first.userId, client.Profile!.userId);
        StepUntil(() => client.IsOnline, "the second login");
        Assert.Equal((first.userId, first.username), (client.Profile.userId, client.Profile.username));
    }

    [Fact]
    public void A_401_clears_the_token_and_goes_offline_and_regained_focus_logs_in_again()
    {
        var client = StartOnline();
        // Ages the token on the server's side only, so the next call with it is answered with 401.
        server.Clock.Advance(TimeSpan.FromDays(31));

        // Complete waits for the end without rethrowing, so the failure is checked through the
        // state, the token and the log.
        Complete(client.SynchronizeStoryProgressSafelyAsync());

        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        Assert.False(Settings.HasKey(GameApiClient.TokenKey));
        Assert.True(LogSink.Contains("[GameApiClient] Story progress sync deferred: ", LogLevel.Warning));

        Host.Runtime.SetFocus(true);
        StepUntil(() => client.IsOnline, "the login on focus");
        Assert.True(Settings.HasKey(GameApiClient.TokenKey));
    }

    [Fact]
    public void Focus_regained_twice_runs_one_login()
    {
        var client = StartOnline(synchronizeOnStart: false);
        server.Clock.Advance(TimeSpan.FromDays(31));
        // The continuation finishes whether the refresh succeeds or fails; only the resulting
        // offline state matters here.
        Complete(client.RefreshPurchaseStateAsync().ContinueWith(_ => { }, TaskScheduler.Default));
        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        // Forgets the first login's request, which would otherwise be counted below.
        LogSink.Clear();

        // Both signals arrive before a frame runs, so the second finds the first one's login not
        // yet finished.
        Host.Runtime.SetFocus(true);
        Host.Runtime.SetPaused(false);
        StepUntil(() => client.IsOnline, "the login on focus");
        // Gives a second login, if one was queued, frames in which to send its request before the
        // count.
        Host.RunFrames(5);

        Assert.Single(LogSink.Entries, e => e.Message.Contains("HTTP start. method=POST url=") && e.Message.Contains("/auth/device"));
    }

    [Fact]
    public void A_second_client_in_the_scene_destroys_itself()
    {
        var scenes = new SceneRegistry();
        var config = server.Config();
        scenes.Register("Menu3D", "", _ =>
        {
            new GameObject("first").AddComponent<GameApiClient>().serverConfig = config;
            var inactive = new GameObject("inactive");
            inactive.AddComponent<GameApiClient>().serverConfig = config;
            inactive.SetActive(false);
            new GameObject("second").AddComponent<GameApiClient>().serverConfig = config;
        });
        // Uses its own host because StartGame would add another client to the scene.
        using var host = new HeadlessHost(scenes);
        host.Runtime.AddStartupHooks(typeof(GameApiClient).Assembly);
        host.Start("Menu3D");
        host.Step();

        Assert.Equal("first", GameApiClient.Instance!.Name);
        // Inactive objects are counted too, so a duplicate that was merely switched off would fail
        // the test.
        Assert.Single(EngineObject.FindObjectsByType<GameApiClient>(FindMode.IncludeInactive));
    }
}
