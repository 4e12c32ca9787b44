/*
 * Tests the chase rule that the player must keep neither too close to nor too far from a target.
 * StartChase builds the HUD and both panels, starts the level and only then places the player;
 * MoveTo sets later distances. The controller works out state, marker, labels and ring colour from
 * the distance as frames run, and counts time spent in a danger state until the mission fails.
 * Judging begins after a grace period, so tests of failure first step 26 frames of a tenth of a
 * second.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using State = FollowDistanceController.DistanceState;

namespace Tarvexa.Game.Tests.Story.Chase;

public sealed class FollowDistanceTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private FollowDistanceController _rule = null!;
    private Transform _player = null!;

    public void Dispose() => _game.Dispose();

    private void StartChase(float distance)
    {
        _game.Level("6-15", 6, 15, _ =>
        {
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            var hud = UiFactory.CreateRect("HudRoot", canvas, Vector2.Zero, new Vector2(400f, 100f));
            _rule = hud.GameObject.AddComponent<FollowDistanceController>();
            _rule.hudRoot = hud.GameObject;
            _rule.barTrack = UiFactory.CreateRect("Track", hud.Transform, Vector2.Zero, new Vector2(300f, 20f));
            // A marker 20 wide on a track of 300 can move 140 to either side of the centre. Its
            // height of 4 must survive the updates.
            _rule.distanceMarker = UiFactory.CreateRect("Marker", _rule.barTrack.Transform, new Vector2(0f, 4f), new Vector2(20f, 20f));
            _rule.markerRing = UiFactory.CreateImage("Ring", hud.Transform, Vector2.Zero, Vector2.One, Color.White);
            _rule.statusLabel = UiFactory.CreateText("Status", hud.Transform, "", Vector2.Zero, Vector2.One, rightToLeft: true);
            _rule.distanceLabel = UiFactory.CreateText("Distance", hud.Transform, "", Vector2.Zero, Vector2.One);
            _rule.losePanel = new GameObject("LosePanel");
            _rule.losePanel.SetActive(false);
            _rule.winPanel = new GameObject("WinPanel");
            _rule.winPanel.SetActive(false);
            _player = new GameObject("Player").Transform;
            _rule.player = _player;
            _rule.target = new GameObject("Target").Transform;
        });
        _game.Start("6-15");
        MoveTo(distance);
    }

    // The target stays at the origin; the height never counts.
    private void MoveTo(float distance) => _player.Position = new Vector3(0f, 30f, distance);

    /// <summary>
    /// The cases sit on the limits: 50 and 85 still count as Safe, while 42.25 and 400 already
    /// belong to the danger states.
    /// </summary>
    [Theory]
    [InlineData(42.25f, State.TooClose)]
    [InlineData(45f, State.NearWarning)]
    [InlineData(50f, State.Safe)]
    [InlineData(85f, State.Safe)]
    [InlineData(85.5f, State.FarWarning)]
    [InlineData(399.9f, State.FarWarning)]
    [InlineData(400f, State.TooFar)]
    public void Distances_fall_into_their_states(float distance, State state)
    {
        StartChase(distance);
        _game.Frames(1);

        Assert.Equal(state, _rule.GetState(distance));
        Assert.Equal(FollowDistanceController.StatusText(state), _rule.statusLabel!.Content);
    }

    /// <summary>
    /// The middle half of the bar is the Safe range, with a quarter for the warning band on either
    /// side. The marker's x is 280 * (position - 0.5), so 85 gives 0.25 and -70. Distances beyond
    /// 400 or below 42.25 stay at the ends.
    /// </summary>
    [Theory]
    // distance, bar position, marker x on a 300 track with a 20 marker
    [InlineData(67.5f, 0.5f, 0f)]
    [InlineData(400f, 0f, -140f)]
    [InlineData(900f, 0f, -140f)]
    [InlineData(85f, 0.25f, -70f)]
    [InlineData(50f, 0.75f, 70f)]
    [InlineData(42.25f, 1f, 140f)]
    [InlineData(3f, 1f, 140f)]
    public void The_marker_runs_from_the_far_end_to_the_near_end(float distance, float position, float x)
    {
        StartChase(distance);
        _game.Frames(1);

        Assert.Equal(position, _rule.BarPosition(distance), 4);
        Assert.Equal(new Vector2(x, 4f), _rule.distanceMarker!.AnchoredPosition);
    }

    [Fact]
    public void The_distance_label_rounds_halves_to_even_and_is_written_only_when_the_number_changes()
    {
        StartChase(42.5f);
        _game.Frames(1);
        Assert.Equal("42", _rule.distanceLabel!.Content);

        // A foreign text shows whether the label is written: 42.4 also rounds to 42, so it must
        // stay, while 43.5 rounds to 44 and replaces it.
        _rule.distanceLabel.Content = "stale";
        MoveTo(42.4f);
        _game.Frames(1);
        Assert.Equal("stale", _rule.distanceLabel.Content);

        MoveTo(43.5f);
        _game.Frames(1);
        Assert.Equal("44", _rule.distanceLabel.Content);
    }

    [Fact]
    public void No_distance_fails_during_the_grace_period()
    {
        StartChase(1000f);

        // 2.4 s at a distance that is too far, and not even the timer may have started.
        _game.Frames(24);

        Assert.False(_rule.failed);
        Assert.Equal(0f, _rule.failureTimer);
        Assert.False(_rule.losePanel!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_danger_zone_resets_the_timer_and_staying_in_it_fails_once()
    {
        StartChase(60f);
        _game.Frames(26);

        MoveTo(40f);
        _game.Frames(12);
        Assert.True(_rule.failureTimer > 1f);
        // 45 is only a warning, and a single frame there must clear the 1.2 s gathered at 40.
        MoveTo(45f);
        _game.Frames(1);
        Assert.Equal(0f, _rule.failureTimer);

        MoveTo(500f);
        // Failure comes between 1.2 and 1.3 s in the danger zone. Had the earlier time been kept,
        // these 12 frames would already have failed.
        _game.Frames(12);
        Assert.False(_rule.failed);
        _game.Frames(1);
        Assert.True(_rule.failed);
        Assert.True(_rule.losePanel!.ActiveSelf);
        Assert.False(_rule.hudRoot!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // A repeated call after the failure must not report a second Fail event.
        _rule.FailMission();
        _game.Frames(3);
        Assert.Single(_game.Analytics.Events, e => e.Kind == "Fail");
    }

    [Fact]
    public void A_shown_win_panel_hides_the_hud_and_stops_the_judging()
    {
        StartChase(60f);
        _game.Frames(26);
        _rule.winPanel!.SetActive(true);

        MoveTo(1000f);
        // Two seconds at 1000 would be long enough to fail if the rule were still judging.
        _game.Frames(20);

        Assert.False(_rule.failed);
        Assert.False(_rule.hudRoot!.ActiveSelf);
    }

    [Fact]
    public void The_ring_warns_in_the_warning_bands_and_pulses_towards_danger_at_the_ends()
    {
        StartChase(45f);
        _game.Frames(1);
        Assert.Equal(_rule.warningColour, _rule.markerRing!.Color);
        MoveTo(60f);
        _game.Frames(1);
        Assert.Equal(_rule.safeColour, _rule.markerRing.Color);

        // The whole test runs 8 frames, inside the grace period, so the distance of 500 does not
        // end the mission while the ring is being read.
        MoveTo(500f);
        var reds = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _game.Frames(1);
            reds.Add(_rule.markerRing.Color.G);
        }
        // Green falls from the warning's 0.68 towards the danger's 0.08, never below the blend at 1.
        Assert.All(reds, g => Assert.InRange(g, 0.079f, 0.291f));
        // A constant colour would pass the range check too, so at least two values are needed to
        // show a pulse.
        Assert.True(reds.Distinct().Count() > 1);
    }

    [Fact]
    public void Thresholds_are_held_in_ascending_order()
    {
        StartChase(60f);
        (_rule.tooCloseDistance, _rule.safeNearDistance, _rule.safeFarDistance, _rule.tooFarDistance) = (100f, 20f, 30f, 10f);

        // The first threshold is kept and the others are lifted to 0.01 above the one before: 20
        // becomes 100.01, 30 becomes 100.02 and 10 becomes 100.03.
        _rule.OnValidate();

        // Rounded to two places because sums such as 100.01 are not exact in a float.
        Assert.Equal([100f, 100.01f, 100.02f, 100.03f],
            new[] { _rule.tooCloseDistance, _rule.safeNearDistance, _rule.safeFarDistance, _rule.tooFarDistance }.Select(v => MathF.Round(v, 2)));
    }
}
