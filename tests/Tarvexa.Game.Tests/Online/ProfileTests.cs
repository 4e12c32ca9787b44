/*
 * Covers how a profile edit travels between the stored settings, the client and the server: queued
 * while offline, refused, sent at the next login, or giving way to a name the server already
 * holds. The login is what reconciles the sides, so a test prepares the settings or the server's
 * record first and calls Start afterwards. A second Start within a test acts as a new run of the
 * game on the same settings.
 */
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class ProfileTests(LocalServer server) : OnlineTest, IClassFixture<LocalServer>
{
    private GameApiClient Start(TarvexaServerConfig config)
    {
        var client = StartGame(c => c.serverConfig = config);
        StepUntilLoginEnds(client);
        return client;
    }

    [Fact]
    public void An_offline_edit_is_queued_shown_at_once_and_sent_after_the_next_login()
    {
        var client = Start(LocalServer.UnreachableConfig());
        Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
        Assert.True(LogSink.Contains("Initialization failed. type=ApiRequestException status=0 code=network_error network=True", LogLevel.Warning));

        // The name loses its outer spaces, and the mobile's Persian digits, space and hyphen are
        // reduced to 09123456789 before the edit is queued.
        var edit = Result(client.UpdateProfileAsync("  سرباز  ", 4, "۰۹۱۲ ۳۴۵-۶۷۸۹", 30));

        Assert.Equal("سرباز", edit!.username);
        Assert.Equal("سرباز", Settings.GetString(ProfileMirrorKeys.PlayerName));
        Assert.Contains("\"mobileNumber\":\"09123456789\"", Settings.GetString(PendingProfileUpdate.Key));
        // The marker belongs to an automatically made guest profile, so an accepted edit by the
        // player removes it.
        Assert.False(Settings.HasKey(PendingProfileUpdate.AutomaticAssignmentKey));

        // The settings still hold the queued edit, and this time the server answers, so the login
        // sends it and then removes the key.
        client = Start(server.Config());

        Assert.False(Settings.HasKey(PendingProfileUpdate.Key));
        var stored = server.UserDetail(client.Profile!.userId!).profile!;
        Assert.Equal(("سرباز", 4, "09123456789", (int?)30), (stored.username, stored.avatarId, stored.mobileNumber, stored.age));
        Assert.Equal("سرباز", client.Profile.username);
    }

    [Fact]
    public void An_invalid_edit_changes_nothing_and_keeps_the_guest_marker()
    {
        var client = Start(LocalServer.UnreachableConfig());
        // Comparing the whole store also catches a partial write to a key this test doesn't name.
        var before = Store.Snapshot();

        var edit = client.UpdateProfileAsync("x", 4, "");

        // The call above doesn't throw; the failure sits in the returned task and comes out when
        // Result takes its value.
        Assert.ThrowsAny<ArgumentException>(() => Result(edit));
        Assert.Equal(before, Store.Snapshot());
        Assert.Equal(1, Settings.GetInt(PendingProfileUpdate.AutomaticAssignmentKey));
    }

    [Fact]
    public void A_refused_queued_edit_stays_queued_and_the_login_still_synchronises()
    {
        Settings.SetString(ProfileMirrorKeys.PlayerName, "قهرمان");
        // The name x is one the rules refuse, so this queued edit can't be accepted.
        Settings.SetString(PendingProfileUpdate.Key, """{"username":"x","avatarId":1,"mobileNumber":"","age":null}""");

        var client = Start(server.Config());

        Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
        Assert.True(Settings.HasKey(PendingProfileUpdate.Key));
        // The completed migration shows that the login went on past the refused edit and did not
        // stop there.
        Assert.True(GameApiClient.HasMigrationCompleted(client.Profile!.userId));
        Assert.True(LogSink.Contains("Queued profile edit was refused; continuing.", LogLevel.Warning));
    }

    [Fact]
    public void A_typed_legacy_name_is_sent_once_over_a_generated_server_name()
    {
        Settings.SetString(ProfileMirrorKeys.PlayerName, "قهرمان");

        var client = Start(server.Config());

        Assert.Equal("قهرمان", client.Profile!.username);
        Assert.Equal("قهرمان", server.UserDetail(client.Profile.userId!).profile!.username);
    }

    [Fact]
    public void The_guest_name_push_keeps_a_mobile_and_avatar_the_server_already_holds()
    {
        // Logging in with the game's own device id gives the account the client will use later, so
        // its record can be prepared beforehand.
        var elsewhere = server.Login(DeviceId);
        // The name goes back unchanged, so only avatar and mobile differ; expectedUpdatedAt
        // carries the time stamp from the login just made.
        server.Send<UserProfileDto>(HttpMethod.Put, $"/admin/users/{elsewhere.profile!.userId}/profile", new Tarvexa.Admin.AdminProfileUpdateRequest
        {
            username = elsewhere.profile.username, avatarId = 7, mobileNumber = "09120000000",
            expectedUpdatedAt = elsewhere.profile.updatedAt,
        }, LocalServer.AdminToken);

        var client = Start(server.Config());

        var stored = server.UserDetail(client.Profile!.userId!).profile!;
        Assert.StartsWith("رزمنده ", stored.username);
        Assert.Equal((7, "09120000000"), (stored.avatarId, stored.mobileNumber));
    }

    [Fact]
    public void A_name_the_player_chose_on_the_server_wins_over_a_local_guest_profile()
    {
        var elsewhere = server.Login(DeviceId);
        server.Send<UserProfileDto>(HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = "فرمانده", avatarId = 2, mobileNumber = "" }, elsewhere.token);

        var client = Start(server.Config());

        Assert.Equal("فرمانده", client.Profile!.username);
        // The server's name isn't a generated one, so it is kept and the local profile stops
        // counting as an automatic guest.
        Assert.False(Settings.HasKey(PendingProfileUpdate.AutomaticAssignmentKey));
    }
}
