/*
 * Plays the levels with scripted events: allies, a shooting range with a mortar, a countdown
 * course and cut-scenes. Each test starts its level on the host from the constructor, brings about
 * the event by moving the player, setting a value or pressing a button, and steps until the
 * outcome shows. Positions and times come from the scene builders' constants and the campaign
 * table where these exist, so the tests follow changes to the levels. Frames last 1/60 s, so 60 *
 * n frames are n seconds.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Story;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The stand-in levels that carry allies, a shooting range and mortar, a countdown course and real cut-scenes.</summary>
public sealed class ScriptedLevelTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly HeadlessHost _host;

    public ScriptedLevelTests()
    {
        Settings.Store = _store;
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        UiSystem.Install(_host.Runtime, new QueuedInputSource(), () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
    }

    private const string CountdownLevel = "2-4";

    /// <summary>
    /// Looked up by tag at each use, so it belongs to the scene that is running.
    /// </summary>
    private static GameObject Player => GameObject.FindWithTag("Player")!;

    /// <summary>
    /// Inactive objects count, because the gate is switched off once it opens and must still be
    /// found.
    /// </summary>
    private static GameObject Named(string name) =>
        EngineObject.FindObjectsByType<Transform>(FindMode.IncludeInactive).First(t => t.GameObject.Name == name).GameObject;

    [Fact]
    public void The_allies_follow_the_player_and_once_he_crosses_the_contact_line_shoot_the_enemy_post_down()
    {
        _host.Start("2-2");
        _host.RunFrames(60);
        var allies = EngineObject.FindObjectsByType<AllieAgent>();
        Assert.Equal(2, allies.Length);
        Assert.All(allies, a => Assert.True(a.isFollowing));

        // Puts the player straight on the contact line instead of walking him there; five frames
        // later the allies must have noticed.
        Player.Transform.Position = new Vector3(0f, 0.05f, AlliedSquad.ContactZ);
        _host.RunFrames(5);
        Assert.All(allies, a => Assert.True(a.isShooting));
        // Fetched before the fight ends, so soldiers who fall stay in the list. They get 40
        // seconds to do so.
        var soldiers = EngineObject.FindObjectsByType<Enemy_behaive>();
        Assert.True(_host.StepUntil(() => soldiers.All(s => !s.alive), 60 * 40), $"{soldiers.Count(s => s.alive)} soldiers still stand.");
        // Gives the allies a little over three seconds to cease fire after the last soldier is
        // down.
        _host.RunFrames(200);
        Assert.All(allies, a => Assert.False(a.isShooting));
    }

    [Fact]
    public void The_range_dummies_count_kills_and_the_mortar_drops_a_shell_that_bursts_on_the_ground()
    {
        _host.Start("1-4");
        _host.RunFrames(2);
        var dummy = EngineObject.FindObjectsByType<checkTrigerAdamak>()[0];
        var score = EngineObject.FindFirstObjectByType<shooterScoreSystem>()!;
        // Triggers the hit directly, so the count is tested without aiming a shot.
        dummy.ActiveAdamak();
        Assert.Equal(1, score.kills);

        // Waits one full interval plus five seconds for the shell to fall: an interval of 10 gives
        // 900 frames. The "(Clone)" suffix belongs to a spawned copy, so the blast's template
        // doesn't satisfy the search.
        Assert.True(_host.StepUntil(() => GameObject.Find("Mortar Blast(Clone)") is not null, (int)(60 * (ShootingRange.MortarInterval + 5))),
            "No mortar shell burst.");
    }

    [Fact]
    public void The_countdown_course_opens_its_gate_at_the_switch_and_running_out_of_time_shows_its_panel_with_the_clock_running()
    {
        _host.Start(CountdownLevel);
        _host.RunFrames(2);
        // The switch's place is read from the level's own table entry, so moving the switch there
        // doesn't break the test.
        Player.Transform.Position = new Vector3(0f, 0.05f, CampaignTable.For(CountdownLevel).Countdown!.SwitchZ);
        _host.RunFrames(3);
        Assert.False(Named("Gate").ActiveSelf);
        Assert.True(Named("Gate Open").ActiveSelf);

        // Leaves one second on the clock so that the test needn't sit out the course. The 70
        // frames below last about 1.17 seconds, just enough to run out.
        var clock = EngineObject.FindFirstObjectByType<timercounter>()!;
        (clock.min, clock.scond) = (0, 1);
        _host.RunFrames(70);
        Assert.True(clock.loser!.ActiveSelf);
        // Losing here shows the panel without stopping game time.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("7-1-0", "7-1")]
    [InlineData("7-7-0", "7-7")]
    public void A_cut_scene_types_its_persian_dialogue_moves_its_camera_and_then_loads_its_level(string cutScene, string level)
    {
        _host.Start(cutScene);
        _host.RunFrames(3);
        var typing = EngineObject.FindFirstObjectByType<TextWritingEffect>()!;
        var camera = Camera.Main!.Transform;
        var from = camera.Position;
        Assert.True(typing.IsTyping);
        // The typing gets at most eight seconds; only then must the shown text equal the full one.
        Assert.True(_host.StepUntil(() => !typing.IsTyping, 60 * 8));
        Assert.Equal(typing.fullText, typing.uiText!.Content);
        Assert.True(Vector3.Distance(from, camera.Position) > 5f, "the camera stayed put");
        // The limit is the stage's whole duration plus ten frames of slack for the scene change.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == level, 60 * CutSceneStage.Duration + 10));
    }

    [Fact]
    public void Skipping_a_cut_scene_loads_its_level_at_once()
    {
        _host.Start("7-1-0");
        _host.RunFrames(3);
        EngineObject.FindObjectsByType<Button>().First(b => b.GameObject.Name == "Skip").Press();
        // Three frames are far too few for the scene to end by itself, so the load must come from
        // the button.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.Name == "7-1", 3));
    }
}
