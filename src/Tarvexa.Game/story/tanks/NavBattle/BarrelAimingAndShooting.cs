using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>
/// An enemy tank's barrel: looks along its muzzle for the player, tells its hull whether it sees him, and
/// while he is in range fires a shell every <see cref="fireRate"/> seconds, pitching a little towards him as it does.
/// </summary>
public sealed class BarrelAimingAndShooting : Behaviour
{
    public const string PlayerTag = "Player";
    public const string CanvasName = "Canvas";
    public const float ShotForce = 3000f;
    public const float PitchLimit = 30f;

    public Transform? player;
    public float aimRange = 15f;
    public float fireRate = 5f;
    public Transform? firePoint;
    public GameObject? projectilePrefab;
    public float pitchSpeed = 50f;
    public float nextFireTime;
    public float reloadProgress;
    public TankUI? tankUI;
    public TankMovement? tank;

    protected override void OnStart()
    {
        tank = Transform.Parent?.GetComponentInParent<TankMovement>(includeInactive: true);
        var grandparent = Transform.Parent?.Parent;
        if (grandparent is not null)
        {
            tankUI = grandparent.Find(CanvasName)?.GetComponent<TankUI>();
            Log.Info(grandparent.Name);
        }
        reloadProgress = 1f;
        if (tankUI) tankUI!.UpdateReloadBar(reloadProgress);
    }

    protected override void OnUpdate()
    {
        if (!player) return;
        var now = Time.ElapsedTime;
        reloadProgress = now >= nextFireTime ? 1f : 1f - (nextFireTime - now) / fireRate;
        if (tankUI) tankUI!.UpdateReloadBar(reloadProgress);

        var muzzle = firePoint ? firePoint! : Transform;
        var sees = Physics.Raycast(muzzle.Position, muzzle.Forward, out var hit, aimRange) && hit.Collider.CompareTag(PlayerTag);
        if (tank) tank!.ChangeLineOfSight(sees);
        if (!sees || Vector3.Distance(Transform.Position, player!.Position) > aimRange || now < nextFireTime) return;

        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, AimRotation(), pitchSpeed * Time.DeltaTime);
        Shoot(muzzle);
        reloadProgress = 0f;
        nextFireTime = now + fireRate;
        Log.Info("has shooted");
        Log.Info("updateReloadBar");
        if (tankUI) tankUI!.UpdateReloadBar(reloadProgress);
    }

    /// <summary>The barrel's own yaw and roll with the pitch that looks at the player, kept within ±30°.</summary>
    private Quaternion AimRotation()
    {
        var look = Quaternion.LookRotation(player!.Position - Transform.Position, Vector3.Up).EulerAngles.X;
        var pitch = MathUtil.Clamp(MathUtil.DeltaAngle(0f, look), -PitchLimit, PitchLimit);
        var own = Transform.EulerAngles;
        return Quaternion.Euler(pitch, own.Y, own.Z);
    }

    private void Shoot(Transform muzzle)
    {
        if (!projectilePrefab) return;
        var shell = Instantiate(projectilePrefab!, muzzle.Position, muzzle.Rotation);
        if (shell.GetComponent<Rigidbody>() is { } body && body) body.AddForce(shell.Transform.Forward * ShotForce);
    }
}
