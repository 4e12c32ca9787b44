/*
 * Checks two ways of failing a level: timercounter running down to zero and fall noticing that the
 * character has dropped too low. Both run in a level registered with _game, whose build callback
 * creates the objects anew on each load. Countdown returns a clock that has already run one frame,
 * so frame counts in the tests start after that.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Scripting;

public sealed class CountdownAndFallTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The frame at the end lets the clock process its starting values, so 1:00 already reads 0:59
    /// and 0:00 has already lost when the caller gets it. The lose panel starts hidden so that its
    /// activation marks the loss.
    /// </summary>
    private timercounter Countdown(int minutes, int seconds)
    {
        timercounter clock = null!;
        _game.Level("2-4", 2, 4, _ =>
        {
            clock = new GameObject("Clock").AddComponent<timercounter>();
            (clock.min, clock.scond) = (minutes, seconds);
            clock.UI_text_min = UiFactory.CreateCanvas("Hud").GameObject.AddComponent<Text>();
            clock.UI_text_tscond = new GameObject("Seconds").AddComponent<Text>();
            clock.loser = new GameObject("LosePanel");
            clock.loser.SetActive(false);
        });
        _game.Start("2-4");
        _game.Frames(1);
        return clock;
    }

    [Theory]
    [InlineData(1, 0, 59)]    // 1:00 turns to 0:59 at once
    [InlineData(0, 0, 0)]     // loses on its first frame
    [InlineData(0, 3, 3)]
    [InlineData(2, 0, 118)]   // every minute boundary is crossed without a wait
    public void The_countdown_loses_after_fifty_nine_seconds_a_minute_and_reports_the_failure_once(int minutes, int seconds, int ticks)
    {
        var clock = Countdown(minutes, seconds);
        // A tick lasts a second, and the next starts in the frame after it ends: eleven frames of 0.1 s each.
        var frames = 0;
        // The cap stops a clock that never loses from hanging the run. The longest case needs 118
        // * 11 = 1298 frames, well below it.
        while (!clock.loser!.ActiveSelf && frames < 2000)
        {
            _game.Frames(1);
            frames++;
        }
        Assert.Equal(ticks * 11, frames);
        Assert.Equal(("  0", "00"), (clock.UI_text_min!.Content, clock.UI_text_tscond!.Content));
        // Hiding the panel again tells two effects apart: the clock keeps showing the panel on
        // later frames, but the failure event is still recorded a single time.
        clock.loser.SetActive(false);
        _game.Frames(5);
        Assert.True(clock.loser.ActiveSelf);
        Assert.Single(_game.Analytics.Events, e => e.Kind == "Fail");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_countdown_shows_minutes_padded_with_two_spaces_and_seconds_with_a_zero()
    {
        var clock = Countdown(12, 0);
        Assert.Equal(("11", "59"), (clock.UI_text_min!.Content, clock.UI_text_tscond!.Content));
        clock.min = 3;
        // Eleven frames are one full tick, so the seconds go from 59 to 58 while the new minute
        // value gets its two spaces.
        _game.Frames(11);
        Assert.Equal(("  3", "58"), (clock.UI_text_min.Content, clock.UI_text_tscond.Content));
        clock.scond = 8;
        // One frame is enough for the text to follow the field, and too short for the next tick to
        // take a second off.
        _game.Frames(1);
        Assert.Equal("08", clock.UI_text_tscond.Content);
    }

    [Fact]
    public void A_fall_below_the_line_reloads_the_level_once_with_time_running()
    {
        fall watch = null!;
        Transform car = null!;
        var loads = 0;
        _game.Level("2-5", 2, 5, _ =>
        {
            loads++;
            watch = new GameObject("Fall").AddComponent<fall>();
            car = new GameObject("Car").Transform;
            watch.charactor = car;
        });
        _game.Start("2-5");
        _game.Frames(2);
        // An unusual time scale lets the later check for 1 show that the reload resets it.
        Time.TimeScale = 0.4343f;
        // Moves the watcher itself far down. The load count must stay at 1, since only the
        // position of charactor matters.
        watch.Transform.Position = new Vector3(0f, -50f, 0f);
        _game.Frames(2);
        Assert.Equal(1, loads);

        // The reload runs the build callback again and overwrites watch, so the old instance is
        // kept here. Its isReloading field can still be read after the engine has destroyed it.
        var first = watch;
        car.Position = new Vector3(0f, -20.5f, 0f);
        _game.Frames(1);
        Assert.True(first.isReloading);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(first);
        _game.Frames(3);
        // The rebuilt car stands at the origin again, so the extra frames must not lead to a third
        // load.
        Assert.Equal(2, loads);
        Assert.Equal("2-5", _game.ActiveScene);
    }
}
