/*
 * Checks that pausing freezes a level and resuming restarts it, using Time.TimeScale (0 paused, 1
 * running) as the measure, on a shooter level, a melee level and a level already won. PlaySession
 * steps host frames, so input is still read and frames still count while the time scale is 0. Each
 * test ends by keeping its recorded input, so changing a tap, click or step changes the script it
 * must match.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A level's pause menu, opened and closed by Escape and by its buttons; the shooter's one sets the stored look sensitivity.</summary>
public sealed class PausePlayTests
{
    [Fact]
    public void Escape_pauses_and_resumes_an_on_foot_level_and_the_sensitivity_slider_sets_the_stored_look()
    {
        using var play = PlaySession.Start("1-2");
        play.Step(10);
        var look = play.All<mouseLook>().Single();
        // Read before the slider moves, as the later range is relative to it.
        var baseSensitivity = look.sensivity;

        play.Tap(KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(play.IsActive("Pause Menu - Hide"));
        play.Tap(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(play.IsActive("Pause Menu - Hide"));

        play.Click("Sensitivity Pause Button");
        Assert.Equal(0f, Time.TimeScale);
        ScreenAudit.AssertNone(ScreenAudit.Faults());
        var slider = play.CentreOf("Sensitivity Slider");
        play.Drag(slider, slider + new Vector2(136f, 0f), 6);
        // The slider acts as a factor on the starting sensitivity: at a factor of 1.8,
        // look.sensivity is 1.8 times the base and the store holds 1.8.
        Assert.InRange(look.sensivity, baseSensitivity * 1.7f, baseSensitivity * 1.9f);
        Assert.EndsWith("%", play.Find<Text>("Sensitivity Value").Content);
        play.Click(PauseMenuBuilder.ResumeButton);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(play.Store.GetFloat(ShooterSensitivityPauseController.PreferenceKey), 1.7f, 1.9f);

        play.Click(PauseMenuBuilder.PauseButton);
        Assert.Equal(0f, Time.TimeScale);
        play.Tap(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        play.SaveScript("pause-1-2-escape-and-sensitivity");
    }

    [Fact]
    public void Escape_and_the_pause_button_stop_and_restart_the_melee_level_and_the_menu_button_leaves_it()
    {
        using var play = PlaySession.Start("6-14-5");
        play.Step(10);
        // Sorting by X picks a definite enemy, whatever order All returns.
        var enemy = play.All<EnemyController>().OrderBy(e => e.Transform.Position.X).First();

        play.Tap(KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);
        var held = enemy.Transform.Position;
        play.Step(30);
        Assert.Equal(held, enemy.Transform.Position);
        play.Tap(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        play.Step(30);
        // Shows that this enemy does move within 30 frames (half a second), without which the
        // equality check during the pause would prove nothing.
        Assert.NotEqual(held, enemy.Transform.Position);

        play.Click(PauseMenuBuilder.PauseButton);
        Assert.Equal(0f, Time.TimeScale);
        play.Click(PauseMenuBuilder.ResumeButton);
        Assert.Equal(1f, Time.TimeScale);

        play.Click(PauseMenuBuilder.PauseButton);
        ScreenAudit.AssertNone(ScreenAudit.Faults());
        play.Click("Button - Menu");
        play.WaitForScene(StoryScenes.LegacyMenu);
        // The menu button is pressed while paused, so the time scale has to be back at 1 once the
        // menu scene is active.
        Assert.Equal(1f, Time.TimeScale);
        play.SaveScript("pause-6-14-5-escape-and-buttons");
    }

    [Fact]
    public void Escape_does_nothing_behind_the_win_panel()
    {
        using var play = PlaySession.Start("1-1");
        play.KeyDown(KeyCode.W);
        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 900), "The level was not won.");
        play.KeyUp(KeyCode.W);
        play.Tap(KeyCode.Escape);
        // One tap is not enough: a pause menu opened by it would also leave the scale at 0, but
        // closing it with the second would set 1.
        play.Tap(KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(play.IsActive("NextLevel"));
        play.SaveScript("pause-1-1-win-panel");
    }
}
