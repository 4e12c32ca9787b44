/*
 * Checks small scripts that depend on time: delayed actions, the pause menu, forced slow motion, a
 * turning valve and a stopwatch. Each test passes its objects to StartLevel as a build callback,
 * then advances frames and reads the fields it kept. A frame at normal speed is 0.1 s, so ten
 * frames make one second. StartLevel has already run one frame when it returns, and that frame
 * counts towards the timers.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Scripting;

public sealed class TimedScriptTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The menu scene is registered next to the level because the back button needs a scene to
    /// load.
    /// </summary>
    private void StartLevel(Action build)
    {
        _game.Scene("menu").Level("2-6", 2, 6, _ => build());
        _game.Start("2-6");
        _game.Frames(1);
    }

    /// <summary>
    /// The two timers differ, 1 s and 2 s, so each can be seen to fire alone. Other object fields
    /// stay unset, and the log check at the end requires that this causes no error.
    /// </summary>
    [Fact]
    public void Delayed_actions_wait_in_scaled_time_and_skip_unset_objects()
    {
        dialogact dialog = null!;
        AppearAfterSec appear = null!;
        StartLevel(() =>
        {
            dialog = new GameObject("Dialog").AddComponent<dialogact>();
            dialog.timer = 2f;
            dialog.obj1 = new GameObject("Line 1");
            appear = dialog.GameObject.AddComponent<AppearAfterSec>();
            appear.timer = 1f;
            appear.obj1 = new GameObject("Line 2");
            appear.obj1.SetActive(false);
        });
        Time.TimeScale = 0f;
        // Thirty frames would be 3 s, longer than both timers, but at time scale 0 neither may
        // advance.
        _game.Frames(30);
        Assert.False(appear.obj1!.ActiveSelf);
        Time.TimeScale = 1f;
        _game.Frames(10);
        Assert.True(appear.obj1.ActiveSelf);
        // About 1.1 s have passed in scaled time, enough for the 1 s timer only.
        Assert.True(dialog.obj1);
        _game.Frames(10);
        Assert.False(dialog.obj1);
        Assert.DoesNotContain(_game.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_pause_menu_stops_and_restores_time_and_its_back_button_loads_the_older_menu_with_time_running()
    {
        pusemenu menu = null!;
        StartLevel(() =>
        {
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            menu = new GameObject("Pause").AddComponent<pusemenu>();
            menu.pause = UiFactory.CreateButton("Pause", canvas, "", Vector2.Zero, Vector2.One);
            menu.resume = UiFactory.CreateButton("Resume", canvas, "", Vector2.Zero, Vector2.One);
            menu.backmenu = UiFactory.CreateButton("Back", canvas, "", Vector2.Zero, Vector2.One);
            menu.MenuPlay = new GameObject("Controls");
            // ButtonPuse is the panel shown while paused, and MenuPlay holds the controls that are
            // hidden meanwhile.
            menu.ButtonPuse = new GameObject("PausePanel");
            menu.ButtonPuse.SetActive(false);
        });
        menu.pause!.Press();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(menu.ButtonPuse!.ActiveSelf);
        Assert.False(menu.MenuPlay!.ActiveSelf);
        menu.resume!.Press();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.ButtonPuse.ActiveSelf);

        // Pausing again first means that the back button has to restart time itself. The scale is
        // checked before the scene changes, because loading takes further frames.
        menu.pause.Press();
        menu.backmenu!.Press();
        Assert.Equal(1f, Time.TimeScale);
        _game.FramesUntilScene("menu");
    }

    [Fact]
    public void A_slow_motion_script_overrides_every_other_time_scale_change_each_frame()
    {
        StartLevel(() => new GameObject("Slow").AddComponent<timeSlow01>());
        // Sets normal speed after the script has started. A script that wrote the scale only at
        // its start would leave it at 1.
        Time.TimeScale = 1f;
        _game.Frames(1);
        Assert.Equal(0.1f, Time.TimeScale);
    }

    [Fact]
    public void A_valve_turns_its_chosen_axis_for_its_action_time_then_finishes_once_per_turn()
    {
        GasHandleManager valve = null!;
        var finished = 0;
        StartLevel(() =>
        {
            valve = new GameObject("Valve").AddComponent<GasHandleManager>();
            (valve.rotationSpeed, valve.actionTime, valve.z) = (90f, 1f, true);
            valve.OnFinish.AddListener(() => finished++);
        });
        valve.Rotate();
        _game.Frames(5);
        // Pressing halfway must neither restart nor lengthen the turn. A restart would need ten
        // more frames, but only six follow before the finish is expected.
        valve.Rotate();
        _game.Frames(6);
        Assert.Equal(1, finished);
        Assert.False(valve.isRotating);
        // 90 degrees per second for 1 s gives 90 degrees. The second turn adds to that and ends at
        // 180.
        Assert.Equal(90f, valve.zRotation, 2);
        valve.Rotate();
        _game.Frames(5);
        valve.Rotate();                     // a press during a later turn is ignored as well
        _game.Frames(6);
        Assert.Equal(2, finished);
        Assert.Equal(180f, valve.zRotation, 2);
        // Another full turn's worth of frames without a press shows that OnFinish isn't raised
        // again by an idle valve.
        _game.Frames(11);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void The_stopwatch_shows_whole_minutes_and_seconds()
    {
        LevelTimer watch = null!;
        StartLevel(() =>
        {
            var text = new GameObject("Clock").AddComponent<Text>();
            watch = text.GameObject.AddComponent<LevelTimer>();
            // The frame in StartLevel brings this to 119.95, which must still read 01:59, so the
            // seconds are cut off and not rounded. The next frame reaches 120.05 and shows 02:00.
            // The test never sets timerText, so the component has to find the text on its own
            // object.
            watch.timePassed = 119.85f;
        });
        Assert.Equal("01:59", watch.timerText!.Content);
        _game.Frames(1);
        Assert.Equal("02:00", watch.timerText.Content);
    }
}
