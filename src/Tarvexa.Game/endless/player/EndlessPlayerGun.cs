/*
 * Aims and fires the player tank's gun. Each update casts a ray through the view centre, turns the
 * turret and then the barrel toward the point found, and stores where the barrel itself now
 * points. That stored point feeds both the laser and TryFire, so shells follow the barrel even
 * while it lags behind the camera. Shells and muzzle effects come from the shared pool, and
 * nextFireTime holds back firing until the reload is over.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The player tank's gun: each frame turns the turret and pitches the barrel toward what lies under the centre
/// of the aim camera's view, draws the aim laser along the barrel, and fires pooled shells on "Fire1".
/// </summary>
public sealed class EndlessPlayerGun : Behaviour
{
    public const string MissingProjectileError = "Endless player projectile prefab is missing EndlessProjectile.";

    /// <summary>
    /// Upper bound on the hits one ray can report, as the buffer is reused and not grown.
    /// </summary>
    private const int AimBufferSize = 32;
    private const float AimSearchDistance = 500f;
    private const float AimFallbackDistance = 250f;
    private const float MinimumTurretAimDistanceSquared = 0.1f;
    private const float MuzzleEffectLifetime = 3f;
    private static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    public Transform? turret;
    public Transform? barrelPivot;
    public Transform? muzzle;
    public GameObject? projectilePrefab;
    public EndlessObjectPool? pool;
    public Camera? aimCamera;
    public EndlessTankAimTelegraph? aimLaser;
    public int aimMask = GameLayers.PlayerAimMask;
    public float turretSpeed = 65f;
    public float barrelPitchSpeed = 45f;
    public Vector2 barrelPitchLimits = new(-45f, 20f);
    public float reloadTime = 3f;
    public float projectileSpeed = 80f;
    public float projectileLifetime = 6f;
    public float projectileDamage = 50f;
    public GameObject? muzzleEffectPrefab;
    public AudioSource? fireAudioSource;
    public AudioClip? fireClip;
    public EndlessTankAudio? tankAudio;

    private readonly RaycastHit[] aimHits = new RaycastHit[AimBufferSize];
    private EndlessTankCamera? tankCamera;
    private Quaternion barrelRestLocalRotation = Quaternion.Identity;
    private Vector3 muzzleForwardInBarrelSpace = Vector3.Forward;
    private Vector3 currentAimPoint;
    private bool hasCurrentAimPoint;
    private float nextFireTime;

    /// <summary>
    /// Runs from 0 just after a shot to 1 when ready: with a reload of 3 seconds, one second after
    /// firing gives 1 - 2/3, about 0.33.
    /// </summary>
    public float ReloadProgress => reloadTime <= 0f ? 1f : MathUtil.Clamp01(1f - (nextFireTime - Time.ElapsedTime) / reloadTime);

    public Transform? AimReference => muzzle ? muzzle : turret;

    public bool HasAimPoint => hasCurrentAimPoint;

    public void ConfigurePool(EndlessObjectPool? newPool) => pool = newPool;

    /// <summary>
    /// Use this to change the camera at run time, as it also refreshes the cached tank camera that
    /// plays the fire shake.
    /// </summary>
    public void ConfigureAimCamera(Camera? camera)
    {
        aimCamera = camera;
        CacheTankCamera();
    }

    protected override void OnCreated()
    {
        CacheTankCamera();
        if (barrelPivot && muzzle)
        {
            barrelRestLocalRotation = barrelPivot!.LocalRotation;
            // Taken once, before any aiming, as the muzzle's direction relative to the pivot; this
            // holds while the muzzle moves rigidly with the pivot. A zero vector makes
            // EndlessBarrelAim return the rest rotation.
            var forward = Quaternion.Inverse(barrelPivot.Rotation) * muzzle!.Forward;
            muzzleForwardInBarrelSpace = forward.SqrMagnitude > 1e-8f ? forward.Normalized : Vector3.Zero;
        }
        if (!tankAudio) tankAudio = GetComponent<EndlessTankAudio>();
    }

    protected override void OnDisabled()
    {
        hasCurrentAimPoint = false;
        if (aimLaser) aimLaser!.Hide();
    }

    protected override void OnUpdate()
    {
        if (aimCamera && turret && muzzle) Aim(Time.DeltaTime);
        else
        {
            // Dropping the stored point makes firing compute a fresh one from the barrel instead
            // of using an old aim.
            hasCurrentAimPoint = false;
            if (aimLaser) aimLaser!.Hide();
        }
        // Read after aiming, so a shot uses this frame's aim point.
        if (Input.GetButtonDown("Fire1")) TryFire();
    }

    public Vector3 GetAimPointForFiring() => hasCurrentAimPoint ? currentAimPoint : BarrelTrajectoryPoint();

    public void TryFire()
    {
        if (Time.ElapsedTime < nextFireTime || !pool || !projectilePrefab || !muzzle) return;

        var muzzlePosition = muzzle!.Position;
        var toAim = GetAimPointForFiring() - muzzlePosition;
        // An aim point almost on the muzzle gives no usable direction, so the muzzle's forward is
        // used.
        var direction = toAim.SqrMagnitude > 1e-4f ? toAim.Normalized : muzzle.Forward;
        // A look rotation needs an up vector that is not parallel to the direction; within about
        // 2.6 degrees of parallel the muzzle's right is used.
        var up = MathF.Abs(Vector3.Dot(direction, muzzle.Up)) > 0.999f ? muzzle.Right : muzzle.Up;
        var launchRotation = Quaternion.LookRotation(direction, up);

        var shell = pool!.Acquire(projectilePrefab, muzzlePosition, launchRotation);
        var projectile = shell?.GetComponent<EndlessProjectile>();
        if (projectile is null)
        {
            // The object goes back to the pool and the method returns before the reload time is
            // set, so this attempt costs no reload.
            pool.Release(shell);
            Log.Error(MissingProjectileError, this);
            return;
        }
        projectile.Launch(pool, EndlessTeam.Player, projectileDamage, projectileSpeed, projectileLifetime, direction);

        PlayMuzzleEffect();
        if (tankAudio) tankAudio!.PlayFire(reloadTime);
        else if (fireAudioSource && fireClip is not null) fireAudioSource!.PlayOneShot(fireClip);
        if (tankCamera) tankCamera!.PlayFireShake();
        nextFireTime = Time.ElapsedTime + reloadTime;
    }

    private void Aim(float deltaTime)
    {
        var ray = aimCamera!.ViewportPointToRay(ViewCentre);
        var aimPoint = FindImpactPoint(ray.Origin, ray.Direction, AimSearchDistance, AimFallbackDistance);

        var toAim = aimPoint - muzzle!.Position;
        // The limit is a squared distance, so the turret holds still when the point is within
        // about 0.32 units of the muzzle.
        if (toAim.SqrMagnitude > MinimumTurretAimDistanceSquared)
        {
            var parent = turret!.Parent;
            // The parent's up keeps the turn in the hull's own plane when the tank stands on a
            // slope.
            var axis = parent is not null ? parent.Up : Transform.Up;
            var target = EndlessAiming.GetTurretTargetRotation(turret.Rotation, muzzle.Forward, toAim, axis);
            // At 65 degrees per second, a 0.02 second frame turns at most 1.3 degrees.
            turret.Rotation = Quaternion.RotateTowards(turret.Rotation, target, turretSpeed * deltaTime);
        }

        // The direction is computed again because turning the turret may have moved the muzzle.
        AimBarrel(aimPoint - muzzle.Position, deltaTime);

        currentAimPoint = BarrelTrajectoryPoint();
        hasCurrentAimPoint = true;
        if (aimLaser) aimLaser!.SetAim(currentAimPoint, 1f);
    }

    private void AimBarrel(Vector3 direction, float deltaTime)
    {
        // The parent's world rotation is needed to express the target as a local rotation.
        if (!barrelPivot || barrelPivot!.Parent is null || direction.SqrMagnitude <= 1e-4f) return;
        var target = EndlessBarrelAim.TargetLocalRotation(barrelRestLocalRotation, muzzleForwardInBarrelSpace,
            barrelPivot.Parent.Rotation, direction, barrelPitchLimits);
        barrelPivot.LocalRotation = Quaternion.RotateTowards(barrelPivot.LocalRotation, target, barrelPitchSpeed * deltaTime);
    }

    /// <summary>Where the barrel's line meets something within the shell's range, else the end of that range.</summary>
    private Vector3 BarrelTrajectoryPoint()
    {
        if (!muzzle) return Transform.Position;
        var forward = muzzle!.Forward;
        var direction = forward.SqrMagnitude > 1e-8f ? forward.Normalized : Vector3.Zero;
        // Speed times lifetime is the distance a shell can cover at constant speed: 80 × 6 = 480
        // units. The floors keep the range positive for zero or negative settings.
        var range = MathF.Max(0.1f, projectileSpeed) * MathF.Max(0.1f, projectileLifetime);
        return FindImpactPoint(muzzle.Position, direction, range, range);
    }

    /// <summary>The nearest hit on the aim layers outside this tank, else the fallback point along the ray.</summary>
    private Vector3 FindImpactPoint(Vector3 origin, Vector3 direction, float searchDistance, float fallbackDistance)
    {
        searchDistance = MathF.Max(0f, searchDistance);
        // The fallback cannot lie beyond the search distance; for camera aiming it is 250 units
        // out on a 500 unit search.
        var fallback = origin + direction * MathF.Min(MathF.Max(0f, fallbackDistance), searchDistance);

        var count = Physics.RaycastNonAlloc(origin, direction, aimHits, searchDistance, aimMask, QueryTriggerInteraction.Ignore);
        var found = false;
        var nearest = float.MaxValue;
        var point = fallback;
        for (var i = 0; i < count; i++)
        {
            var hit = aimHits[i];
            var hitTransform = hit.Collider ? hit.Transform : null;
            // Skips this tank's own colliders, which would otherwise catch rays starting at the
            // muzzle or behind the tank.
            if (hitTransform is null || hitTransform.IsChildOf(Transform)) continue;
            // Raycast hits come in no guaranteed order, so the nearest is tracked by distance.
            if (found && hit.Distance >= nearest) continue;
            found = true;
            nearest = hit.Distance;
            point = hit.Point;
        }
        // Drops the collider references, so the reused buffer does not hold on to them between
        // casts.
        Array.Clear(aimHits, 0, count);
        return point;
    }

    private void PlayMuzzleEffect()
    {
        if (!muzzleEffectPrefab) return;
        var effect = pool!.Acquire(muzzleEffectPrefab, muzzle!.Position, muzzle.Rotation);
        if (effect is null) return;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // A pooled effect may still hold particles from its last use; clearing before playing
            // restarts it from the beginning.
            system.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
            system.Play(withChildren: true);
        }
        pool.ReleaseAfter(effect, MuzzleEffectLifetime);
    }

    private void CacheTankCamera() => tankCamera = aimCamera ? aimCamera!.GetComponent<EndlessTankCamera>() : null;
}
