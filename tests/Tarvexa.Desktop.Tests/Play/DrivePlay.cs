using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A driver on the keyboard: W and S for the pedals, A and D to hold a lane, each key pressed or let go as a player would.</summary>
public sealed class DrivePlay(PlaySession play, Transform vehicle)
{
    private readonly HashSet<KeyCode> _held = new();

    /// <summary>Drives along the road's centre line (x = <paramref name="laneX"/>) until the condition holds; throttle picks W, S or neither.</summary>
    public bool DriveUntil(Func<bool> done, int maxFrames, Func<int> throttle, float laneX = 0f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) break;
            var pedal = throttle();
            Set(KeyCode.W, pedal > 0);
            Set(KeyCode.S, pedal < 0);
            // Off the lane, or heading away from it: steer back.
            var error = vehicle.Position.X - laneX + 6f * vehicle.Forward.X;
            Set(KeyCode.A, error > 0.25f);
            Set(KeyCode.D, error < -0.25f);
            play.Step();
        }
        ReleaseAll();
        return done();
    }

    public void ReleaseAll()
    {
        foreach (var key in _held.ToArray()) Set(key, false);
        play.Step();
    }

    private void Set(KeyCode key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (down)
        {
            play.KeyDown(key);
            _held.Add(key);
        }
        else
        {
            play.KeyUp(key);
            _held.Remove(key);
        }
    }
}
