/*
 * Checks the rear-view monitor's delayed reveal and fade, and the placement of the camera feeding
 * it. The constructor builds and starts the level with the helicopter inactive, so each test
 * begins with the monitor hidden and triggers the sequence by activating the helicopter. Frames
 * last 0.1 s, which fixes the frame counts and fade values.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Chase;

public sealed class HelicopterRearViewCameraTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private HelicopterRearViewCamera _view = null!;

    public HelicopterRearViewCameraTests()
    {
        _game.Scene("6-15", _ =>
        {
            var player = new GameObject("Car").Transform;
            var helicopter = new GameObject("Helicopter");
            helicopter.Transform.Position = new Vector3(0f, 20f, -30f);
            helicopter.SetActive(false);
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            var monitor = UiFactory.CreateRect("Monitor", canvas, Vector2.Zero, new Vector2(200f, 120f));
            var camera = new GameObject("RearCamera");
            _view = camera.AddComponent<HelicopterRearViewCamera>();
            _view.player = player;
            _view.helicopter = helicopter.Transform;
            _view.feedCamera = camera.AddComponent<Camera>();
            _view.monitorRoot = monitor.GameObject;
            _view.monitorRect = monitor;
            _view.monitorCanvasGroup = monitor.GameObject.AddComponent<CanvasGroup>();
        });
        _game.Start("6-15");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_monitor_appears_three_seconds_after_the_helicopter_and_vanishes_with_it()
    {
        _game.Frames(2);
        Assert.False(_view.monitorRoot!.ActiveSelf);
        Assert.False(_view.feedCamera!.Enabled);

        _view.helicopter!.GameObject.SetActive(true);
        // Thirty frames are 3 s and must still hide the monitor; one more reveals it, with the
        // fade at its very start: alpha 0 and scale 0.86.
        _game.Frames(30);
        Assert.False(_view.monitorRoot.ActiveSelf);
        _game.Frames(1);
        Assert.True(_view.monitorRoot.ActiveSelf);
        Assert.True(_view.feedCamera.Enabled);
        Assert.Equal(0f, _view.monitorCanvasGroup!.Alpha);
        Assert.Equal(0.86f, _view.monitorRect!.Transform.LocalScale.X, 3);

        _game.Frames(2);
        var alpha = _view.monitorCanvasGroup.Alpha;
        // The fade is a cubic ease-out over 0.38 s. After 0.2 s the remaining part is 1 - 0.526 =
        // 0.474, its cube is 0.106, so alpha is about 0.894 and the scale about 0.985.
        Assert.Equal(1f - MathF.Pow(1f - 0.2f / 0.38f, 3f), alpha, 3);
        Assert.Equal(0.86f + alpha * 0.14f, _view.monitorRect.Transform.LocalScale.Y, 3);
        // At 0.4 s the fade has passed its 0.38 s length, so alpha must be clamped to exactly 1.
        _game.Frames(2);
        Assert.Equal(1f, _view.monitorCanvasGroup.Alpha);

        _view.helicopter.GameObject.SetActive(false);
        _game.Frames(1);
        Assert.False(_view.monitorRoot.ActiveSelf);
        Assert.False(_view.feedCamera.Enabled);
        // Infinity means no reveal is scheduled, so a later return of the helicopter has to start
        // a new wait.
        Assert.Equal(float.PositiveInfinity, _view.revealAtTime);
    }

    [Fact]
    public void The_camera_rides_behind_the_player_and_turns_to_the_helicopter()
    {
        _view.helicopter!.GameObject.SetActive(true);
        _view.player!.Position = new Vector3(10f, 0f, 0f);

        // Two seconds is less than the reveal delay, so the camera must follow even while its
        // monitor is hidden.
        _game.Frames(20);

        // The expected spot is the player's position plus (0, 3, 2.5); the tolerance leaves room
        // for a follow that has not quite settled.
        Assert.True(Vector3.Distance(new Vector3(10f, 3f, 2.5f), _view.Transform.Position) < 0.05f);
        // The camera aims 1.5 above the helicopter's pivot, and a dot product over 0.999 allows an
        // error of under 3 degrees.
        var toHelicopter = (_view.helicopter.Position + new Vector3(0f, 1.5f, 0f) - _view.Transform.Position).Normalized;
        Assert.True(Vector3.Dot(toHelicopter, _view.Transform.Forward) > 0.999f);
    }
}
