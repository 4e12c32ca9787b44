/*
 * Loads scenes in a headless host and checks which analytics events reach a recording service. The
 * fixture installs the service and valid keys before the constructor registers the scenes, adds
 * the startup hooks and starts in the menu. Load then switches the scene, the hooks report its
 * start, and the tests report completion or failure by hand. What has already been reported is
 * remembered per scene load, and for martyrs per run, so the order of loads and reports decides
 * the outcome.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

public sealed class AnalyticsSceneSessionTests : IDisposable
{
    private readonly AnalyticsFixture _fixture = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Set when scene 3-8 is built, and null until a test loads it.
    /// </summary>
    private GameObject? _losePanel;

    public AnalyticsSceneSessionTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register("Menu3D", "Assets/Scenes/Menu3D.scene", _ => { });
        scenes.Register("3-7", "Assets/Scenes/Chapter3/3-7.scene", _ => { });
        scenes.Register("03-07", "Assets/Scenes/Chapter3/03-07.scene", _ => { });
        scenes.Register("7-1-0", "Assets/Scenes/Chapter7/7-1-0.scene", _ => { });
        // Backslashes and other letter cases check that the folder is still recognised when events
        // are sent.
        scenes.Register("0-2", @"assets\scenes\CHAPTER FREE\0-2.scene", _ => { });
        scenes.Register("1-2", "Assets/Scenes/Chapter Free/1-2.scene", _ => { });
        scenes.Register("3-8", "Assets/Scenes/Chapter3/3-8.scene", _ =>
        {
            _losePanel = new GameObject("LosePanel");
            // The panel is inactive before the hook is added, so enabling runs only when a test
            // shows the panel, after reportOnEnable has been set.
            _losePanel.SetActive(false);
            _losePanel.AddComponent<StoryLevelFailAnalyticsHook>().reportOnEnable = true;
        });
        _host = new HeadlessHost(scenes);
        // Has to come before Start, which runs the hooks.
        _host.Runtime.AddStartupHooks(typeof(GameAnalyticsEvents).Assembly);
        _host.Start("Menu3D");
    }

    public void Dispose()
    {
        // The host goes first, while the analytics state it reports to is still in place.
        _host.Dispose();
        _fixture.Dispose();
    }

    private RecordingAnalyticsService Service => _fixture.Service;

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        // The new scene is in place only after a step.
        _host.Step();
    }

    /// <summary>
    /// One line for each event handed over, with the second id only where there is one, such as
    /// "Start Season03 Level07".
    /// </summary>
    private IEnumerable<string> Sent => Service.Events.Select(e => e.Id2 is null ? e.Kind + " " + e.Id : $"{e.Kind} {e.Id} {e.Id2}");

    [Fact]
    public void Each_load_of_a_level_starts_it_once_and_completes_it_once()
    {
        Load("3-7");
        Assert.True(GameAnalyticsEvents.ReportStoryLevelComplete(2));
        // Refused because this load has already been completed; loading the scene again allows the
        // next report.
        Assert.False(GameAnalyticsEvents.ReportStoryLevelComplete(3));
        Load("3-7");
        Assert.True(GameAnalyticsEvents.ReportStoryLevelComplete(-4));

        Assert.Equal(["Start Season03 Level07", "Complete Season03 Level07", "Start Season03 Level07", "Complete Season03 Level07"], Sent);
        // The star count is sent as the value, and -4 is raised to 0.
        Assert.Equal([2.0, 0.0], Service.Events.Where(e => e.Kind == "Complete").Select(e => e.Value));
    }

    [Fact]
    public void A_level_won_then_failed_in_one_load_reports_each_once()
    {
        Load("03-07");

        Assert.True(GameAnalyticsEvents.ReportStoryLevelComplete(1));
        Assert.True(GameAnalyticsEvents.ReportStoryLevelFail());
        Assert.False(GameAnalyticsEvents.ReportStoryLevelFail());
        Assert.Equal(["Start Season03 Level07", "Complete Season03 Level07", "Fail Season03 Level07"], Sent);
    }

    [Fact]
    public void Menus_and_cut_scenes_report_no_progression()
    {
        // Three parts make this a cut scene, although it starts like level 7-1.
        Load("7-1-0");

        Assert.False(GameAnalyticsEvents.ReportStoryLevelComplete(3));
        Assert.False(GameAnalyticsEvents.ReportStoryLevelFail());
        Assert.Empty(Service.Events);
    }

    [Fact]
    public void Free_roam_maps_report_their_start_and_story_names_in_that_folder_report_progression()
    {
        Load("0-2");
        Load("1-2");

        // Both scenes lie in the free roam folder, so the name decides: 0-2 sends a design event
        // and 1-2 a level start.
        Assert.Equal(["Design free_roam:start", "Start Season01 Level02"], Sent);
        Assert.Equal("0-2", Service.Events[0].Fields!["Map_ID"]);
    }

    [Fact]
    public void A_start_that_was_not_handed_over_waits_for_the_next_load()
    {
        // The service refuses the start, which is then not marked as sent. It is not repeated
        // within this load either: the completion goes out alone and the next load sends the
        // start.
        Service.Fails = true;
        Load("3-7");
        Service.Fails = false;

        Assert.True(GameAnalyticsEvents.ReportStoryLevelComplete(3));
        Load("3-7");

        Assert.Equal(["Complete Season03 Level07", "Start Season03 Level07"], Sent);
    }

    [Fact]
    public void Without_valid_keys_nothing_is_sent_and_nothing_is_marked()
    {
        File.Delete(Path.Combine(_fixture.DataFolder, "AnalyticsSettings.json"));
        // The path is the same as before; the root is set again because the file under it has
        // changed.
        DataAssets.Root = _fixture.DataFolder;
        Load("3-7");
        Assert.False(GameAnalyticsEvents.ReportStoryLevelComplete(3));

        File.WriteAllText(Path.Combine(_fixture.DataFolder, "AnalyticsSettings.json"), AnalyticsFixture.DefaultSettings);
        DataAssets.Root = _fixture.DataFolder;
        Assert.True(GameAnalyticsEvents.ReportStoryLevelComplete(3));
        // The start missed while the keys were absent is not sent later, but the refused
        // completion left no mark and can be repeated.
        Assert.Equal(["Complete Season03 Level07"], Sent);
    }

    [Fact]
    public void The_lose_panel_hook_reports_when_shown_and_again_only_while_nothing_was_handed_over()
    {
        Service.Fails = true;
        Load("3-8");
        // Enabling the panel reports at once, but the service fails, so Reported stays false and a
        // retry is allowed.
        _losePanel!.SetActive(true);
        var hook = _losePanel.GetComponent<StoryLevelFailAnalyticsHook>()!;
        Assert.False(hook.Reported);

        Service.Fails = false;
        hook.ReportFailure();
        // The second call must add nothing, as the first was handed over.
        hook.ReportFailure();

        Assert.True(hook.Reported);
        Assert.Equal(["Fail Season03 Level08"], Sent);
    }

    [Fact]
    public void A_new_start_forgets_the_martyrs_reported_in_an_earlier_run()
    {
        Assert.True(GameAnalyticsEvents.ReportMartyrCollect("m1"));
        Assert.False(GameAnalyticsEvents.ReportMartyrCollect("m1"));

        using var next = new HeadlessHost(new SceneRegistry());
        // The hooks clear the static record of martyrs when the second host starts; without them
        // the last report would be refused as a duplicate.
        next.Runtime.AddStartupHooks(typeof(GameAnalyticsEvents).Assembly);
        next.Start();

        Assert.True(GameAnalyticsEvents.ReportMartyrCollect("m1"));
    }
}
