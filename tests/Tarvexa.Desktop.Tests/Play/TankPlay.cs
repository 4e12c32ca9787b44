using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>How a player aims a tank: drags on the aim pad put the target at the reticle, then the turret comes round.</summary>
public static class TankPlay
{
    // Where aim drags begin: on the aim pad, clear of the other controls.
    public static readonly Vector2 DragStart = new(640f, 250f);

    // The camera turns 0.5° of yaw and 0.24° of pitch per pixel of drag; 623.5 px is its focal length at 60° over 720 px.
    private const float YawPerPixel = 0.5f;
    private const float PitchPerPixel = 0.24f;
    private const float FocalPixels = 623.5f;

    /// <summary>Drags the aim pad until the point shows at the reticle, then waits for the turret to come round.</summary>
    public static void Aim(PlaySession play, VKDTankGunController gun, Vector3 point)
    {
        for (var i = 0; i < 4; i++)
        {
            var offset = play.ScreenPoint(point) - new Vector2(640f, 360f);
            var yaw = MathF.Atan(offset.X / FocalPixels) * MathUtil.Rad2Deg;
            var pitch = MathF.Atan(offset.Y / FocalPixels) * MathUtil.Rad2Deg;
            var drag = new Vector2(MathF.Round(yaw / YawPerPixel), MathF.Round(pitch / PitchPerPixel));
            if (drag == Vector2.Zero) break;
            play.DragBy(DragStart, drag);
        }
        Assert.True(play.StepUntil(() => MathF.Abs(gun.inputSteer) < 0.005f && gun.rigid!.AngularVelocity.Magnitude < 0.02f, 400),
            $"The turret did not come round (steer {gun.inputSteer}).");
        play.Step(20); // the barrel settles on the aim
    }

    /// <summary>Waits for the cannon to be loaded.</summary>
    public static void WaitLoaded(PlaySession play, VKDTankGunController gun) =>
        Assert.True(play.StepUntil(() => !gun.IsReloading && gun.loadingTime > gun.reloadTime, 240), "The cannon never reloaded.");

    /// <summary>
    /// Aims at each enemy tank still standing and fires with Space until none is left, then at each target truck not
    /// yet burning; where the level still waits, drives up the strip to the flag.
    /// </summary>
    public static void Win(PlaySession play)
    {
        play.Step(30);
        var gun = play.All<VKDTankGunController>().Single();
        var tanks = play.All<EnemyTankBehaviour>();
        ShootEach(play, gun, tanks.Select(t => ((Func<bool>)(() => t.isexplostion), t.Transform)).ToList());
        var trucks = play.All<CarshCar>();
        ShootEach(play, gun, trucks.Select(t => ((Func<bool>)(() => t.activeFireburn!.ActiveSelf), t.Transform)).ToList());
        if (play.All<Win>().FirstOrDefault(w => w.GameObject.ActiveInHierarchy) is { } flag && !play.IsActive("NextLevel"))
            DriveTo(play, play.All<VKDTankController>().Single().Transform, flag.Transform.Position, () => play.IsActive("NextLevel"));
    }

    /// <summary>Holds W and steers with A or D whenever the point is more than a few degrees off the hull's heading.</summary>
    public static void DriveTo(PlaySession play, Transform hull, Vector3 point, Func<bool> arrived, int maxFrames = 60 * 40)
    {
        play.KeyDown(KeyCode.W);
        KeyCode? turning = null;
        for (var frame = 0; frame < maxFrames && !arrived(); frame++)
        {
            var local = hull.InverseTransformPoint(point);
            var off = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
            KeyCode? wanted = off > 4f ? KeyCode.D : off < -4f ? KeyCode.A : null;
            if (wanted != turning)
            {
                if (turning is { } old) play.KeyUp(old);
                if (wanted is { } key) play.KeyDown(key);
                turning = wanted;
            }
            play.Step();
        }
        if (turning is { } last) play.KeyUp(last);
        play.KeyUp(KeyCode.W);
        Assert.True(arrived(), $"The tank stopped at {hull.Position}.");
    }

    /// <summary>Fires at each target, nearest first, until it is done; three shots a target at most.</summary>
    private static void ShootEach(PlaySession play, VKDTankGunController gun, List<(Func<bool> Done, Transform At)> targets)
    {
        var shots = 0;
        while (targets.Where(t => !t.Done()).OrderBy(t => Vector3.Distance(t.At.Position, gun.Transform.Position)).FirstOrDefault() is { At: not null } target)
        {
            Assert.True(shots++ < 3 * targets.Count, "Too many shots missed.");
            Aim(play, gun, target.At.Position + new Vector3(0f, 1.4f, 0f));
            WaitLoaded(play, gun);
            play.Tap(KeyCode.Space);
            play.StepUntil(target.Done, 60);
        }
    }
}
