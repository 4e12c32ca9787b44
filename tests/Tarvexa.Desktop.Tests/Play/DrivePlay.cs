using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A driver on the keyboard: W and S for the pedals, A and D to hold a lane, each key pressed or let go as a player would.</summary>
public sealed class DrivePlay(PlaySession play, Transform vehicle)
{
    private readonly HashSet<KeyCode> _held = new();

    /// <summary>
    /// Plays a vehicle level: the first vehicle picked where the selection opens, then up the road through the star
    /// pickups to the flag; the cargo truck keeps to 8 m/s and coasts above it, so its boxes stay aboard.
    /// </summary>
    public static void Win(PlaySession play)
    {
        play.Step(5);
        if (play.IsActive("SelectorCanvas")) play.Click("Select " + play.All<CarSelectorManager>().Single().cars[0].Car!.Name);
        var vehicle = play.All<ItemTrigger>().Single(t => t.GameObject.ActiveInHierarchy).Transform;
        var body = vehicle.GetComponent<Rigidbody>()!;
        var gentle = play.All<TruckCargoFailure>().Count > 0;
        Assert.True(new DrivePlay(play, vehicle).DriveUntil(() => play.IsActive("NextLevel"), 60 * 25, () => !gentle || body.Velocity.Z < 8f ? 1 : 0),
            $"The {vehicle.GameObject.Name} stopped at z {vehicle.Position.Z:0}.");
    }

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
