/*
 * Aims and fires the cannon in two loops. The physics step turns the turret body by torque towards
 * the target and pitches the barrel; the frame update runs the reload timer, fires on a button
 * press and refreshes the hinge limits. Both stop while the scene's VKDTankController reports
 * isdead. A shot kicks the turret, launches the shell, adds smoke and sound, then restarts
 * loadingTime and spends one round.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

/// <summary>
/// The player tank's cannon: turns its turret (a rigid body on a hinge) towards the aim point by torque, pitches
/// the barrel within its elevation limits and fires a shell on "Fire1" once reloaded. Stops when the tank is dead.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
[RequireComponent(typeof(HingeJoint))]
public sealed class VKDTankGunController : Behaviour
{
    public const string TurretTag = "Player";

    /// <summary>The most speed (m/s) one shot's kick gives the whole tank, turret and hull together.</summary>
    public const float MaximumRecoilSpeed = 0.5f;

    public Rigidbody? rigid;
    public GameObject? barrel;
    public BoxCollider[] colliders = [];
    public HingeJoint? joint;
    public JointLimits jointRotationLimit;
    public float inputSteer;
    public int rotationTorque = 100;
    public float maximumAngularVelocity = 1f;
    public int maximumRotationLimit = 160;
    /// <summary>
    /// Caps the barrel's pitch on the positive X side, in degrees; maximumElevationLimit caps the
    /// negative side.
    /// </summary>
    public float minimumElevationLimit = 10f;
    public float maximumElevationLimit = 25f;
    public bool useLimitsForRotation = true;
    public Transform? target;
    public Rigidbody? bullet;
    public int bulletVelocity = 250;
    public int recoilForce = 500;
    public int ammo = 15;
    public float reloadTime = 3f;
    /// <summary>
    /// Counts up in seconds. It starts equal to reloadTime by default, so the first shot needs no
    /// wait beyond the first frame.
    /// </summary>
    public float loadingTime = 3f;
    public Transform? barrelOut;
    public AudioClip? fireSoundClip;
    public GameObject? fireSoundSource;
    public GameObject? fireSmoke;

    /// <summary>
    /// Clamped because loadingTime keeps growing after the gun is ready; a reloadTime of zero or
    /// less reads as full and avoids the division.
    /// </summary>
    public float ReloadProgress => reloadTime > 0f ? MathUtil.Clamp01(loadingTime / reloadTime) : 1f;
    public bool IsReloading => loadingTime < reloadTime;
    public bool IsOutOfAmmo => ammo < 1;

    protected override void OnStart()
    {
        rigid = GetComponent<Rigidbody>();
        rigid!.MaxAngularVelocity = maximumAngularVelocity;
        rigid.Interpolation = RigidbodyInterpolation.Interpolate;
        colliders = GetComponentsInChildren<BoxCollider>();
        joint = GetComponent<HingeJoint>();
        foreach (var box in colliders) box.GameObject.Tag = TurretTag;
    }

    protected override void OnUpdate()
    {
        if (TankIsDead()) return;
        Shooting();
        if (!joint) return;
        if (useLimitsForRotation)
        {
            // Written each frame, so a changed maximumRotationLimit takes effect during play; 160
            // allows 160 degrees either way.
            jointRotationLimit = new JointLimits(-maximumRotationLimit, maximumRotationLimit);
            joint!.Limits = jointRotationLimit;
        }
        else joint!.UseLimits = false;
    }

    protected override void OnFixedUpdate()
    {
        if (TankIsDead() || !target) return;
        var local = Transform.InverseTransformPoint(target!.Position);
        // The sideways share of the direction to the target, from -1 to 1, so torque fades as the
        // turret lines up. A target at local (3, 0, 4) gives 3 / 5 = 0.6 and a torque of 60 at the
        // default strength. Zero distance gives 0 instead of dividing by zero.
        inputSteer = local.Magnitude > 0f ? local.X / local.Magnitude : 0f;
        rigid!.AddTorque(Transform.Up * (inputSteer * rotationTorque));
        if (barrel) AimBarrel(barrel!.Transform);
    }

    private void AimBarrel(Transform barrelTransform)
    {
        var look = target!.Position - Transform.Position;
        // A zero vector has no direction to look along, so the barrel then keeps its rotation.
        // Otherwise it closes a share of the remaining angle, 10% for a 0.02 s step.
        if (look.SqrMagnitude > 0f)
            barrelTransform.Rotation = Quaternion.Slerp(barrelTransform.Rotation, Quaternion.LookRotation(look, Vector3.Up), Time.DeltaTime * 5f);
        var e = barrelTransform.LocalEulerAngles.X;
        // Euler angles read from 0 to 360, so each pitch side has its own branch. Here 15 is cut
        // to 10; below, 320 becomes -40 and is cut to -25. Zeroing Y and Z leaves sideways turning
        // to the turret.
        if (e is > 0f and < 180f) barrelTransform.LocalRotation = Quaternion.Euler(MathF.Min(e, minimumElevationLimit), 0f, 0f);
        e = barrelTransform.LocalEulerAngles.X;
        if (e is > 180f and < 360f) barrelTransform.LocalRotation = Quaternion.Euler(MathF.Max(e - 360f, -maximumElevationLimit), 0f, 0f);
    }

    private void Shooting()
    {
        loadingTime += Time.DeltaTime;
        // A press during reloading is dropped, not queued, since GetButtonDown holds only in the
        // frame of the press.
        if (!Input.GetButtonDown("Fire1") || loadingTime <= reloadTime || ammo < 1) return;
        Kick();
        var muzzle = barrelOut ? barrelOut! : Transform;
        if (bullet)
        {
            var shell = Instantiate(bullet!, muzzle.Position, muzzle.Rotation);
            // VelocityChange ignores the shell's mass, so bulletVelocity is the speed added in
            // m/s.
            shell.AddForce(muzzle.Forward * bulletVelocity, ForceMode.VelocityChange);
        }
        if (fireSmoke) Instantiate(fireSmoke!, muzzle.Position, muzzle.Rotation);
        PlayShotSound();
        loadingTime = 0f;
        ammo--;
    }

    /// <summary>
    /// The shot's recoil: <see cref="recoilForce"/> as an impulse (N·s) backwards on the turret, never more than
    /// moves the turret and its hull by <see cref="MaximumRecoilSpeed"/>, so a shot nudges the tank and never throws it.
    /// </summary>
    private void Kick()
    {
        // The hull counts only when the hinge connects to it. A combined mass of 600 caps the
        // impulse at 0.5 * 600 = 300, below the default 500; from 1000 upwards the full 500
        // applies.
        var mass = rigid!.Mass + (joint && joint!.ConnectedBody is { } hull && hull ? hull.Mass : 0f);
        var impulse = Math.Clamp(recoilForce, 0f, MaximumRecoilSpeed * mass);
        rigid.AddForce(-Transform.Forward * impulse, ForceMode.Impulse);
    }

    private void PlayShotSound()
    {
        // Each shot gets its own source, so a new shot does not cut off the last. It is parented
        // to the turret to move with it and destroyed after the clip's length, or with no delay
        // when there is no clip.
        var sound = new GameObject("FireSound");
        sound.Transform.Position = Transform.Position;
        sound.Transform.Rotation = Transform.Rotation;
        sound.Transform.SetParent(Transform, true);
        var source = sound.AddComponent<AudioSource>();
        source.MinDistance = 30f;
        source.Clip = fireSoundClip;
        source.Pitch = GameRandom.Range(0.9f, 1.2f);
        source.Play();
        Destroy(sound, fireSoundClip?.Length ?? 0f);
        fireSoundSource = sound;
    }

    /// <summary>
    /// A scene without a tank counts as alive, so the gun still works there.
    /// </summary>
    private static bool TankIsDead() => FindFirstObjectByType<VKDTankController>() is { } tank && tank && tank.isdead;
}
