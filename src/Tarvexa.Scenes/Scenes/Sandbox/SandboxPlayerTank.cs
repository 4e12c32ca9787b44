/*
 * Drives a hull from two raw axes and fires pooled shells, with movement in the fixed step and
 * firing in the frame update. Each fixed step smooths the axes into throttle and steering, derives
 * a forward speed and a yaw rate from them, and writes the new pose to the transform. These four
 * values carry over between steps, so the hull keeps its momentum when the keys are released.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Tanks;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>
/// Stand-in player tank: a hull driven from the keyboard through the mobility profile's throttle,
/// steering and yaw response, firing pooled shells on "Fire1".
/// </summary>
public sealed class SandboxPlayerTank : Behaviour
{
    public TankMobilityProfile? mobilityProfile;
    public EndlessObjectPool? pool;
    public GameObject? shellTemplate;
    public Transform? muzzle;
    public float topSpeed = 9f;
    public float shellDamage = 40f;
    public float shellSpeed = 70f;
    public float reloadSeconds = 0.4f;

    private float throttle;
    private float steering;
    private float forwardSpeed;
    private float yawRate;
    private float nextShot;

    protected override void OnCreated()
    {
        mobilityProfile ??= new TankMobilityProfile();
    }

    protected override void OnFixedUpdate()
    {
        var profile = mobilityProfile!;
        var dt = Time.DeltaTime;
        var throttleTarget = profile.ApplyDeadZone(Input.GetAxisRaw("Vertical"));
        var steeringTarget = profile.ApplyDeadZone(Input.GetAxisRaw("Horizontal"));
        throttle = profile.MoveThrottle(throttle, throttleTarget, dt);
        steering = profile.MoveSteering(steering, steeringTarget, dt);

        // Tests the raw target rather than the smoothed throttle, so braking starts as soon as the
        // key flips; drive stays at zero while the profile reports a direction change.
        var drive = profile.IsDirectionChange(throttleTarget, forwardSpeed) ? 0f : throttle;
        if (drive < 0f) drive *= profile.ReverseMotorMultiplier;
        // With topSpeed at 9, speed changes by at most 13.5 per second, so standstill to full
        // takes at least 0.67 s.
        forwardSpeed = MathUtil.MoveTowards(forwardSpeed, drive * topSpeed, topSpeed * 1.5f * dt);
        yawRate += profile.GetYawAccelerationRadians(steering, yawRate, forwardSpeed) * dt;

        var rotation = Quaternion.AngleAxis(yawRate * MathUtil.Rad2Deg * dt, Vector3.Up) * Transform.Rotation;
        var position = Transform.Position + rotation * Vector3.Forward * (forwardSpeed * dt);
        // Moved by its transform: a kinematic body driven by MovePosition reports no contacts to the shells.
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    protected override void OnUpdate()
    {
        if (!Input.GetButton("Fire1") || Time.ElapsedTime < nextShot || !pool || !shellTemplate || !muzzle) return;
        // Set before firing, so a shot for which the pool yields no shell still costs a full
        // reload.
        nextShot = Time.ElapsedTime + reloadSeconds;
        SandboxShells.Fire(pool!, shellTemplate!, muzzle!, EndlessTeam.Player, shellDamage, shellSpeed, this);
    }
}
