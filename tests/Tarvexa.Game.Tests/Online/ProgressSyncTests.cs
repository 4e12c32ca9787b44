/*
 * Runs the whole progress loop between the game, its stored settings and a local server: a local
 * change is announced, the client posts it and the answer is merged back. WinLevel writes a win
 * straight into the settings, while other tests load a level scene and let its Win component do
 * it. StepUntilSynced waits for a success line in the log, so the log must be cleared before the
 * change is announced, or a line from an earlier sync ends the wait at once. Results are read at
 * both ends, from Settings and through server.UserDetail.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Game.Tests.Story;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class ProgressSyncTests(LocalServer server) : OnlineTest, IClassFixture<LocalServer>
{
    private GameApiClient StartOnline(LocalServer target)
    {
        var client = StartGame(c => c.serverConfig = target.Config());
        // The wait goes on past the Online state until PurchaseState is set, so that requests of
        // the login itself don't mix with those a test causes.
        StepUntil(() => client.PurchaseState is not null, "the login sequence");
        return client;
    }

    // As the level end writes them: the level's best stars, the next level unlocked with 0 stars.
    private static void WinLevel(int season, int level, int stars)
    {
        Settings.SetInt(StoryProgressKeys.LevelKey(season, level), 1);
        Settings.SetInt(StoryProgressKeys.StarsKey(season, level), stars);
        Settings.SetInt(StoryProgressKeys.LevelKey(season, level + 1), 1);
        // This overwrites the next level's stars, so calling it for a level whose successor
        // already has some would erase them.
        Settings.SetInt(StoryProgressKeys.StarsKey(season, level + 1), 0);
        Settings.Save();
    }

    private void StepUntilSynced(string route)
    {
        StepUntil(() => LogSink.Entries.Any(e => e.Message.Contains("HTTP succeeded. method=POST url=") && e.Message.Contains(route)),
            "the sync of " + route);
    }

    [Fact]
    public void A_story_win_reaches_the_server_and_comes_back_merged()
    {
        var client = StartOnline(server);
        var userId = client.Profile!.userId!;
        // The same device id means the same account, so the server now holds a level that this
        // game hasn't seen.
        var elsewhere = server.Login(DeviceId);
        server.Send<StoryProgressResponse>(HttpMethod.Post, "/story-progress/sync", new StoryProgressSyncRequest
        {
            levels = new() { ["2:4"] = new StoryLevelDto { unlocked = true, stars = 2 } },
        }, elsewhere.token);

        WinLevel(1, 1, 3);
        LogSink.Clear();
        client.NotifyStoryProgressChanged();
        StepUntilSynced("/story-progress/sync");

        var onServer = server.UserDetail(userId).storyProgress!.levels!;
        Assert.Equal((true, 3), (onServer["1:1"]!.unlocked, onServer["1:1"]!.stars));
        Assert.True(onServer["1:2"]!.unlocked);
        // Level 2:4 was never won here; its unlock and 2 stars can only have come with an answer
        // from the server.
        Assert.Equal((1, 2), (Settings.GetInt(StoryProgressKeys.LevelKey(2, 4)), Settings.GetInt(StoryProgressKeys.StarsKey(2, 4))));
        Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
    }

    [Fact]
    public void A_level_won_in_play_tells_the_client_which_sends_it_and_merges_the_answer()
    {
        // The level scene is only registered here; its factory builds the rig and the Win
        // component when the scene is loaded.
        var client = StartGame(c => c.serverConfig = server.Config(),
            otherScenes: scenes => scenes.Register("1-1", "Scenes/1-1", _ => StoryRig.Build(1, 1).Manager.GameObject.AddComponent<Win>().CompleteWithStars = true));
        StepUntil(() => client.PurchaseState is not null, "the login sequence");
        var elsewhere = server.Login(DeviceId);
        server.Send<StoryProgressResponse>(HttpMethod.Post, "/story-progress/sync", new StoryProgressSyncRequest
        {
            levels = new() { ["3:2"] = new StoryLevelDto { unlocked = true, stars = 1 } },
        }, elsewhere.token);

        SceneManager.LoadScene("1-1");
        StepUntil(() => SceneManager.ActiveScene.Name == "1-1", "the level");
        LogSink.Clear();
        // Nothing here writes a key or notifies the client, so the level's own code has to do both
        // for the sync to happen.
        EngineObject.FindFirstObjectByType<Win>()!.win();
        StepUntilSynced("/story-progress/sync");

        var onServer = server.UserDetail(client.Profile!.userId!).storyProgress!.levels!;
        Assert.Equal((true, 3), (onServer["1:1"]!.unlocked, onServer["1:1"]!.stars));
        Assert.Equal((true, 0), (onServer["1:2"]!.unlocked, onServer["1:2"]!.stars));
        Assert.Equal((1, 1), (Settings.GetInt(StoryProgressKeys.LevelKey(3, 2)), Settings.GetInt(StoryProgressKeys.StarsKey(3, 2))));
        // The client must survive the change of scene, or the win would have nobody to tell.
        Assert.Same(client, GameApiClient.Instance);
    }

    [Fact]
    public void A_level_an_administrator_locked_is_opened_again_by_winning_the_one_before_and_the_next_sync_keeps_it_open()
    {
        // Won before the start, so the local store already has 1:2 open when the administrator
        // locks it.
        WinLevel(1, 1, 3);
        var client = StartGame(c => c.serverConfig = server.Config(),
            otherScenes: scenes => scenes.Register("1-1", "Scenes/1-1", _ => StoryRig.Build(1, 1).Manager.GameObject.AddComponent<Win>().CompleteWithStars = true));
        StepUntil(() => client.PurchaseState is not null, "the login sequence");
        var userId = client.Profile!.userId!;
        server.AdminSetStoryLevel(userId, "1:2", unlocked: false, stars: 0);
        // Brings the lock down into the settings; without it the win below would find 1:2 still
        // open and prove nothing.
        Complete(client.SynchronizeAllProgressAsync());
        Assert.Equal(0, Settings.GetInt(StoryProgressKeys.LevelKey(1, 2)));

        SceneManager.LoadScene("1-1");
        StepUntil(() => SceneManager.ActiveScene.Name == "1-1", "the level");
        LogSink.Clear();
        EngineObject.FindFirstObjectByType<Win>()!.win();
        // Read before a further frame is stepped, so the unlock comes from the win itself and not
        // from an answer.
        Assert.Equal(1, Settings.GetInt(StoryProgressKeys.LevelKey(1, 2)));
        StepUntilSynced("/story-progress/sync");
        // A lock still standing on the server would come back with this answer, so a second sync
        // is needed to show that it is gone.
        Complete(client.SynchronizeAllProgressAsync());

        Assert.Equal(1, Settings.GetInt(StoryProgressKeys.LevelKey(1, 2)));
        var story = server.UserDetail(userId).storyProgress!;
        Assert.True(story.levels!["1:2"]!.unlocked);
        Assert.Empty(story.adminOverrides!);
    }

    [Fact]
    public void An_endless_record_reaches_the_server_and_comes_back()
    {
        var client = StartOnline(server);
        Settings.SetInt(EndlessRecordKeys.TankBestWave, 12);
        Settings.SetInt(EndlessRecordKeys.TankHighScore, 900);
        Settings.Save();

        LogSink.Clear();
        client.NotifyDoduvodProgressChanged();
        StepUntilSynced("/doduvod/progress/sync");

        var armored = server.UserDetail(client.Profile!.userId!).doduvodProgress!.modes![EndlessModeIds.Armored]!;
        Assert.Equal((12L, 900L), (armored.bestWave, armored.bestScore));
        Assert.Equal((12, 900), (Settings.GetInt(EndlessRecordKeys.TankBestWave), Settings.GetInt(EndlessRecordKeys.TankHighScore)));
    }

    [Fact]
    public void Administrator_overrides_and_revisions_arrive_with_the_next_sync()
    {
        var client = StartOnline(server);
        var userId = client.Profile!.userId!;
        WinLevel(1, 1, 3);
        Settings.SetInt(EndlessRecordKeys.TankBestWave, 12);
        Settings.SetInt(EndlessRecordKeys.TankHighScore, 900);
        var all = client.SynchronizeAllProgressAsync();
        Complete(all);
        // The server must know the win and the record before the administrator changes them, so
        // this sync has to have succeeded.
        Assert.True(all.IsCompletedSuccessfully);

        // One star is below the local 3, and wave 2 below the local 12. A plain merge keeps the
        // higher values, so only an override and a newer revision can bring them down.
        server.AdminSetStoryLevel(userId, "1:1", unlocked: true, stars: 1);
        server.AdminSetEndlessMode(userId, EndlessModeIds.Armored, 2, 50);
        var revision = server.UserDetail(userId).doduvodProgress!.revisions![EndlessModeIds.Armored];
        LogSink.Clear();
        client.NotifyStoryProgressChanged();
        client.NotifyDoduvodProgressChanged();
        // Only the endless route is awaited, so the star check below relies on the story sync,
        // announced first, being done by then.
        StepUntilSynced("/doduvod/progress/sync");

        Assert.Equal(1, Settings.GetInt(StoryProgressKeys.StarsKey(1, 1)));
        Assert.Equal((2, 50), (Settings.GetInt(EndlessRecordKeys.TankBestWave), Settings.GetInt(EndlessRecordKeys.TankHighScore)));
        Assert.Equal(revision.ToString(), Settings.GetString(AdminRevisionKeys.For(EndlessModeIds.Armored)));
    }

    [Fact]
    public void With_the_server_stopped_a_level_end_is_deferred_and_the_next_login_goes_offline()
    {
        // This server is stopped halfway through the test, which would break the other tests if it
        // were the shared one.
        var own = LocalServer.StartNew();
        try
        {
            var client = StartOnline(own);
            own.Stop();
            WinLevel(1, 1, 2);
            // Taken after the win, so equality later on shows that the failed sync neither lost it
            // nor wrote anything else.
            var before = Store.Snapshot();

            client.NotifyStoryProgressChanged();
            StepUntil(() => LogSink.Contains("[GameApiClient] Story progress sync deferred: ", LogLevel.Warning), "the deferred sync");
            // A failed progress sync is only logged as deferred; it doesn't take the client
            // offline.
            Assert.Equal(ApiConnectionState.Online, client.ConnectionState);

            Assert.Equal(before, Store.Snapshot());

            // Focus while online runs no login; a profile edit that can't reach the server queues and goes offline.
            Host.Runtime.SetFocus(true);
            Host.Step();
            Assert.Equal(ApiConnectionState.Online, client.ConnectionState);
            Complete(client.UpdateProfileAsync("سرباز تازه", 3, ""));
            Assert.Equal(ApiConnectionState.Offline, client.ConnectionState);
            // The queued edit has changed the store, so the earlier snapshot no longer serves for
            // the comparison at the end.
            var queued = Store.Snapshot();
            // Cleared so that only the two state changes of the login on focus are counted below.
            LogSink.Clear();

            Host.Runtime.SetFocus(true);
            StepUntil(() => StateChanges().Length == 2, "the login on focus");

            Assert.Equal(["previous=Offline current=Connecting", "previous=Connecting current=Offline"], StateChanges());
            Assert.Equal(queued, Store.Snapshot());
        }
        finally
        {
            Blocking.Run(own.DisposeAsync);
        }
    }
}
