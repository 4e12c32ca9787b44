using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// A scripted player of the endless battle that sits in its tank and shoots: it reads where the enemies are, swings
/// the view onto the one it picks (a gunship first) with look drags, corrects them by how far the barrel's line passes
/// from where the target will be when the shell gets there, and fires with Space once the gun has reloaded. Only key
/// and mouse events leave it.
/// </summary>
public sealed class EndlessGunner
{
    // Where look drags begin: the open view above the reticle, clear of the HUD and the on-screen controls.
    private static readonly Vector2 DragStart = new(640f, 300f);

    // The camera turns its look speed x "Mouse X" (0.1 a pixel of drag) x 0.02 degrees per pixel.
    private const float CameraLookFactor = 0.02f;
    // How far beside the target's centre the barrel's line may pass for a shot.
    private const float MissMetres = 0.7f;
    // Frames between the corrections that keep the barrel on a target while the gun reloads.
    private const int TrackingFrames = 24;

    private readonly PlaySession _play;
    private float _correctionSeconds = 0.1f;

    public EndlessGunner(PlaySession play)
    {
        _play = play;
        Director = play.All<EndlessWaveDirector>().Single();
        Gun = play.All<EndlessPlayerGun>().Single();
        Camera = play.All<EndlessTankCamera>().Single();
    }

    public EndlessWaveDirector Director { get; }
    public EndlessPlayerGun Gun { get; }
    public EndlessTankCamera Camera { get; }

    public bool PlayerAlive => Director.playerHealth!.IsAlive;

    /// <summary>The enemy worth a shell now: a gunship when one flies (and gunships are wanted), else the nearest tank; null when none is in the arena.</summary>
    public EndlessEnemyActor? PickTarget(bool gunships = true)
    {
        var arena = Director.arenaBounds!.Bounds;
        var player = Director.player!.Position;
        return Director.ActiveEnemies
            .Where(e => e.health is { IsAlive: true } && arena.Contains(e.Transform.Position) && (gunships || e is not EndlessGunshipAI))
            .OrderBy(e => e is EndlessGunshipAI ? 0 : 1)
            .ThenBy(e => Vector3.Distance(e.Transform.Position, player))
            .FirstOrDefault();
    }

    /// <summary>
    /// One shot at the target: swing the view onto it, keep the barrel on it while the gun reloads, then fire with
    /// Space once the barrel's line meets where the target will be. No shot when the barrel can't get there.
    /// </summary>
    public void Engage(EndlessEnemyActor target)
    {
        bool Gone() => !target.health!.IsAlive || !PlayerAlive;
        LookAt(target);
        Settle();
        while (Gun.ReloadProgress < 1f && !Gone())
        {
            Correct(target, 0f);
            _play.Step(TrackingFrames);
        }
        for (var i = 0; i < 6 && !Gone(); i++)
        {
            var (yaw, pitch) = BarrelError(target, 0f);
            var tolerance = MathF.Atan2(MissMetres, Vector3.Distance(Gun.muzzle!.Position, target.Transform.Position)) * MathUtil.Rad2Deg;
            if (MathF.Abs(yaw) < tolerance && MathF.Abs(pitch) < tolerance)
            {
                _play.Tap(KeyCode.Space);
                return;
            }
            var start = _play.Frame;
            Correct(target, _correctionSeconds);
            Settle();
            _correctionSeconds = (_play.Frame - start) * PlaySession.FrameSeconds;
        }
    }

    /// <summary>Drags the look so the view's centre, which passes through the camera's pivot above the tank, meets the led target.</summary>
    private void LookAt(EndlessEnemyActor target)
    {
        var pivot = Director.player!.Position + Vector3.Up * Camera.height;
        var (yaw, pitch) = Angles(LedPoint(target) - pivot);
        pitch = MathUtil.Clamp(pitch, Camera.pitchLimits.X, Camera.pitchLimits.Y);
        LookBy(MathUtil.DeltaAngle(Camera.Yaw, yaw), pitch - Camera.Pitch);
    }

    /// <summary>Drags the look by the barrel's miss of where the target will be led once the drag and the barrel's turn are done.</summary>
    private void Correct(EndlessEnemyActor target, float afterSeconds)
    {
        var (yaw, pitch) = BarrelError(target, afterSeconds);
        LookBy(yaw, pitch);
    }

    private void LookBy(float yawDegrees, float pitchDegrees)
    {
        var yawPerPixel = Camera.horizontalSpeed * DesktopBindings.MouseAxisScale * CameraLookFactor;
        var pitchPerPixel = Camera.verticalSpeed * DesktopBindings.MouseAxisScale * CameraLookFactor;
        var drag = new Vector2(MathF.Round(yawDegrees / yawPerPixel), MathF.Round(pitchDegrees / pitchPerPixel));
        if (drag != Vector2.Zero) _play.DragBy(DragStart, drag);
    }

    /// <summary>Steps until the barrel stops turning, at most a second.</summary>
    private void Settle()
    {
        var last = Gun.muzzle!.Forward;
        var still = 0;
        _play.StepUntil(() =>
        {
            var now = Gun.muzzle!.Forward;
            still = Vector3.Angle(last, now) < 0.02f ? still + 1 : 0;
            last = now;
            return still >= 2 || !PlayerAlive;
        }, 60);
    }

    /// <summary>Yaw and pitch (degrees, pitch down positive as the camera counts it) from the barrel's line to the target led for a shot that seconds from now.</summary>
    private (float Yaw, float Pitch) BarrelError(EndlessEnemyActor target, float afterSeconds)
    {
        var muzzle = Gun.muzzle!;
        var (aimYaw, aimPitch) = Angles(muzzle.Forward);
        var (yaw, pitch) = Angles(LedPoint(target, afterSeconds) - muzzle.Position);
        return (MathUtil.DeltaAngle(aimYaw, yaw), pitch - aimPitch);
    }

    private static (float Yaw, float Pitch) Angles(Vector3 direction) =>
        (MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg,
         -MathF.Asin(MathUtil.Clamp(direction.Y / direction.Magnitude, -1f, 1f)) * MathUtil.Rad2Deg);

    /// <summary>Where the target will be when a shell fired that many seconds from now reaches it.</summary>
    private Vector3 LedPoint(EndlessEnemyActor target, float afterSeconds = 0f)
    {
        var position = target.Transform.Position;
        var (point, velocity) = target switch
        {
            EndlessGunshipAI gunship => (position, gunship.CurrentFlightVelocity),
            EndlessTankAI tank => (position + Vector3.Up, tank.Transform.Forward * tank.CurrentSpeed),
            _ => (position, Vector3.Zero),
        };
        var muzzle = Gun.muzzle!.Position;
        var led = point;
        for (var i = 0; i < 3; i++) led = point + velocity * (afterSeconds + Vector3.Distance(muzzle, led) / Gun.projectileSpeed);
        return led;
    }
}
