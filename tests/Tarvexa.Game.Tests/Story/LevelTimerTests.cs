/*
 * Checks how a level timer lowers the star rating as time passes, shows the time left and stores
 * the result. StartTimedLevel builds the clock, timer and goal, then runs one frame, so tests
 * count from 0.1 s.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story;

public sealed class LevelTimerTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private StarManager _stars = null!;
    private ActAfterSecend _timer = null!;
    private Win _win = null!;

    public void Dispose() => _game.Dispose();

    private void StartTimedLevel(float seconds = 150f, bool stores = false)
    {
        _game.Level("1-3", 1, 3, rig =>
        {
            _stars = rig.Stars;
            _timer = new GameObject("Timer").AddComponent<ActAfterSecend>();
            _timer.isLevelTimer = true;
            _timer.storeEndLevelInfo = stores;
            _timer.timer = seconds;
            _timer.timeTxt = UiFactory.CreateText("Clock", UiFactory.CreateCanvas("Hud").Transform, "", Vector2.Zero, Vector2.One);
            _win = new GameObject("Goal").AddComponent<Win>();
        });
        _game.Start("1-3");
        _game.Frames(1);
    }

    [Theory]
    [InlineData(30, 3)]
    [InlineData(51, 2)]
    [InlineData(81, 1)]
    [InlineData(121, 0)]
    public void Stars_fall_at_the_thresholds_and_stop_with_the_win(int winAt, int stored)
    {
        StartTimedLevel();
        // Ten frames make a second, so winAt is in seconds.
        _game.Frames(winAt * 10);

        _win.win();
        // Twenty more seconds must change neither the stored nor the live stars. Even the latest
        // win, at 121 s, stays below the 150 s limit.
        _game.Frames(200);

        Assert.Equal(stored, _game.Store.GetInt("Season_1_Level_3_Stars"));
        Assert.Equal(stored, _stars.stars);
    }

    [Fact]
    public void The_clock_shows_the_time_left()
    {
        StartTimedLevel();
        _game.Frames(10);

        // Only whole seconds are counted: after 1.1 s one has passed, and 150 - 1 = 149.
        Assert.Equal("زمان : 149", _timer.timeTxt!.Content);
    }

    [Fact]
    public void A_fractional_timer_stops_counting_once_passed_and_the_delay_stores_the_result()
    {
        StartTimedLevel(seconds: 2.5f, stores: true);
        _game.Frames(60);

        // The count steps 1, 2, 3 and ends at the first whole second beyond 2.5. Without that stop
        // it would reach about 6 in this run.
        Assert.Equal(3, _timer.passedTime);
        Assert.Equal(3, _game.Store.GetInt("Season_1_Level_3_Stars"));
    }
}
