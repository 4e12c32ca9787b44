/*
 * Places the camera behind a target each late update and layers shakes and screen pulses on top.
 * OnLateUpdate turns the look axes into yaw and pitch, asks AllowedDistance how far back the view
 * is free, and only then adds the shake to the finished pose. Shots, explosions and damage all go
 * through StartShake, which holds a single shake at a time. Damage arrives through the target
 * health's event, which Subscribe and Unsubscribe keep attached only while the camera is enabled.
 * The blur and blood pulses run on timers that EndPulses checks each late update.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The player's aim camera: orbits the tank from the look axes after all updates, pulls in in front of scenery
/// between tank and camera, and shakes on shots, hits and nearby explosions with blur and blood pulses.
/// </summary>
[RequireComponent(typeof(Camera))]
public sealed class EndlessTankCamera : Behaviour
{
    private const int ObstructionBufferSize = 16;
    /// <summary>
    /// Scales the speeds to degrees per unit of axis movement: 180 * 0.02 turns the camera 3.6
    /// degrees. Frame time plays no part in it.
    /// </summary>
    private const float LookFactor = 0.02f;
    private const float ShakeNoiseRate = 55f;

    // Follow
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float horizontalSpeed = 180f;
    public float verticalSpeed = 90f;
    public Vector2 pitchLimits = new(-10f, 55f);

    // Obstruction Handling
    public int collisionMask = Physics.AllLayers;
    public float collisionRadius = 0.38f;
    public float collisionPadding = 0.18f;
    /// <summary>
    /// Wins over obstructions: the camera comes no closer than this, even when scenery is nearer to
    /// the pivot.
    /// </summary>
    public float minimumDistance = 3f;
    public float collisionReturnSpeed = 18f;

    // Fire Shake
    public float fireShakePosition = 0.08f;
    public float fireShakeRotation = 0.55f;
    public float fireShakeDuration = 0.12f;

    // Tank Explosion Shake
    public float killShakePosition = 0.6f;
    public float killShakeRotation = 3.5f;
    public float killShakeDuration = 0.45f;
    public float killShakeFullStrengthDistance = 20f;
    public float killShakeMaximumDistance = 150f;

    // Impact Shake
    public EndlessHealth? targetHealth;
    public float impactShakePosition = 0.18f;
    public float impactShakeRotation = 0.75f;
    public float impactShakeDuration = 0.2f;

    // Tank Battle Visual Effects
    public RadialBlurFilter? radialExplosionBlur;
    public float radialExplosionBlurIntensity = 0.03f;
    public float radialExplosionBlurDuration = 0.1f;
    public BloodHitFilter? damageBloodEffect;
    public float damageBloodIntensity = 0.55f;
    public float damageBloodDuration = 0.22f;

    private readonly RaycastHit[] obstructionHits = new RaycastHit[ObstructionBufferSize];
    private float yaw;
    private float pitch = 18f;
    /// <summary>
    /// Lets InitializeYaw be called freely: the yaw is taken from the target once, and after that
    /// it belongs to the player until ConfigureTarget clears the flag.
    /// </summary>
    private bool yawInitialized;
    private float currentDistance;
    private float shakeEndTime;
    private float shakeSeed;
    private float activeShakePosition;
    private float activeShakeRotation;
    private float activeShakeDuration;
    private ScaledTimer radialExplosionBlurRoutine;
    private ScaledTimer damageBloodRoutine;
    /// <summary>
    /// The health the handler is really attached to. It is kept apart from targetHealth, which can
    /// be reassigned from outside, so that Unsubscribe detaches from the right one.
    /// </summary>
    private EndlessHealth? subscribedHealth;

    public float Yaw => yaw;
    public float Pitch => pitch;
    public float CurrentDistance => currentDistance;

    /// <summary>
    /// Keeps the upper limit from falling below minimumDistance, so the clamp in AllowedDistance
    /// has a valid range.
    /// </summary>
    private float LongestDistance => MathF.Max(minimumDistance, distance);

    protected override void OnCreated()
    {
        currentDistance = LongestDistance;
        InitializeYaw();
        if (!targetHealth) targetHealth = FindHealth(target);
    }

    protected override void OnEnabled()
    {
        if (!targetHealth) targetHealth = FindHealth(target);
        Subscribe();
        currentDistance = LongestDistance;
        InitializeYaw();
    }

    protected override void OnDisabled()
    {
        Unsubscribe();
        radialExplosionBlurRoutine.Stop();
        damageBloodRoutine.Stop();
    }

    /// <summary>
    /// Detaches from the old health before switching, then takes the new target's heading and
    /// starts at full distance. Pitch carries over. Passing the current target changes nothing, so
    /// the player's view isn't reset.
    /// </summary>
    public void ConfigureTarget(Transform? newTarget)
    {
        if (ReferenceEquals(newTarget, target)) return;
        Unsubscribe();
        target = newTarget;
        targetHealth = FindHealth(newTarget);
        yawInitialized = false;
        InitializeYaw();
        Subscribe();
        currentDistance = LongestDistance;
    }

    public void PlayFireShake() => StartShake(fireShakePosition, fireShakeRotation, fireShakeDuration);

    /// <summary>Shakes for an explosion at the point, fully within the full-strength distance and fading to nothing at the maximum.</summary>
    public void PlayTankExplosionShake(Vector3 worldPosition)
    {
        // Distance is measured from the tank when there is one, so orbiting or zooming the camera
        // doesn't change how strong an explosion feels.
        var origin = target ? target!.Position : Transform.Position;
        var strength = ExplosionStrength(Vector3.Distance(origin, worldPosition));
        if (strength <= 0f) return;
        // Weak explosions still shake for at least 55 percent of the time: strength 0.5 gives
        // 0.775 * 0.45, about 0.35 seconds.
        var duration = 0.55f * killShakeDuration + MathUtil.Clamp01(strength) * 0.45f * killShakeDuration;
        StartShake(strength * killShakePosition, strength * killShakeRotation, duration);
        PlayRadialBlurPulse(strength);
    }

    public void PlayEnemyKillShake(Vector3 worldPosition) => PlayTankExplosionShake(worldPosition);

    /// <summary>1 up to the full-strength distance, a smooth fall to 0 at the maximum distance and beyond.</summary>
    public float ExplosionStrength(float explosionDistance)
    {
        var full = MathF.Max(0f, killShakeFullStrengthDistance);
        if (explosionDistance <= full) return 1f;
        // Keeps the maximum above the full-strength distance, so the division below can't be by
        // zero.
        var maximum = MathF.Max(killShakeMaximumDistance, full + 0.01f);
        if (explosionDistance >= maximum) return 0f;
        var u = MathUtil.Clamp01((explosionDistance - full) / (maximum - full));
        // Smoothstep turned upside down, flat at both ends. With 20 and 150, a distance of 52.5
        // gives u = 0.25 and a strength of about 0.84, and 85 gives 0.5.
        return 1f - (3f * u * u - 2f * u * u * u);
    }

    protected override void OnLateUpdate()
    {
        // Runs before the target check, so a pulse still ends on time after the target is gone.
        EndPulses();
        if (!target) return;
        InitializeYaw();

        yaw += Input.GetAxis("Mouse X") * horizontalSpeed * LookFactor;
        pitch -= Input.GetAxis("Mouse Y") * verticalSpeed * LookFactor;
        pitch = MathUtil.Clamp(pitch, pitchLimits.X, pitchLimits.Y);

        var rotation = Quaternion.Euler(pitch, yaw, 0f);
        var pivot = target!.Position + Vector3.Up * height;
        var backward = rotation * Vector3.Back;

        var allowed = AllowedDistance(pivot, backward);
        // Moves in at once, so scenery doesn't stay between camera and tank, but eases back out:
        // at speed 18, going from 3 to 15 takes about 0.67 seconds.
        currentDistance = allowed < currentDistance
            ? allowed
            : MathUtil.MoveTowards(currentDistance, allowed, collisionReturnSpeed * Time.DeltaTime);

        var position = pivot + backward * currentDistance;
        // The shake touches only these local copies. Yaw, pitch and currentDistance stay clean, so
        // it can't build up from frame to frame.
        ApplyShake(ref position, ref rotation);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    private float AllowedDistance(Vector3 pivot, Vector3 backward)
    {
        var longest = LongestDistance;
        // Writes at most 16 hits into the kept buffer, which spares an allocation every frame.
        var count = Physics.SphereCastNonAlloc(pivot, MathF.Max(0.05f, collisionRadius), backward, obstructionHits, longest,
            collisionMask, QueryTriggerInteraction.Ignore);
        var tank = target!.Root;
        var allowed = longest;
        for (var i = 0; i < count; i++)
        {
            var hitTransform = obstructionHits[i].Transform;
            // Skips whatever hangs under the target's root, or the tank's own colliders would pull
            // the camera in.
            if (hitTransform is null || hitTransform.IsChildOf(tank)) continue;
            // Takes the nearest hit without relying on their order. A hit at 8 allows 7.82 with
            // the default padding; one at 2 is lifted to minimumDistance by the clamp below.
            allowed = MathF.Min(allowed, obstructionHits[i].Distance - MathF.Max(0f, collisionPadding));
        }
        // Drops the references to the objects hit, so the buffer doesn't hold on to them between
        // casts.
        Array.Clear(obstructionHits, 0, count);
        return MathUtil.Clamp(allowed, minimumDistance, longest);
    }

    /// <summary>
    /// A new shake replaces the running one, even a stronger one; the two are not added. The floor
    /// of 0.01 on the duration keeps the fade in ApplyShake from dividing by zero.
    /// </summary>
    private void StartShake(float positionAmount, float rotationAmount, float duration)
    {
        activeShakeDuration = MathF.Max(0.01f, duration);
        activeShakePosition = MathF.Max(0f, positionAmount);
        activeShakeRotation = MathF.Max(0f, rotationAmount);
        shakeEndTime = Time.ElapsedTime + activeShakeDuration;
        shakeSeed = GameRandom.Range(0f, 1f) * 100f;
    }

    private void ApplyShake(ref Vector3 position, ref Quaternion rotation)
    {
        var now = Time.ElapsedTime;
        if (now >= shakeEndTime) return;
        // Falls in a straight line from 1 to 0 over the shake's duration.
        var fade = MathUtil.Clamp01((shakeEndTime - now) / activeShakeDuration);
        var t = now * ShakeNoiseRate;
        // Noise from 0 to 1 is stretched to -1 to 1. The seed offsets read different rows of the
        // noise, so the three axes don't move in step.
        var a = MathUtil.PerlinNoise(shakeSeed, t) * 2f - 1f;
        var b = MathUtil.PerlinNoise(shakeSeed + 17f, t) * 2f - 1f;
        var c = MathUtil.PerlinNoise(shakeSeed + 37f, t) * 2f - 1f;
        position += rotation * new Vector3(a, b, c) * (fade * activeShakePosition);
        var degrees = fade * activeShakeRotation;
        rotation = rotation * Quaternion.Euler(a * degrees, b * degrees, c * degrees);
    }

    private void OnTargetDamaged(EndlessHealth _, EndlessDamageHit hit)
    {
        // Damage of 5 or less weighs 0 and 50 or more weighs 1. A hit of 27.5 weighs 0.5, which
        // puts the position shake halfway between 0.117 and 0.18.
        var weight = MathUtil.Clamp01((hit.Amount - 5f) / 45f);
        StartShake(MathUtil.Lerp(0.65f * impactShakePosition, impactShakePosition, weight),
            MathUtil.Lerp(0.65f * impactShakeRotation, impactShakeRotation, weight), impactShakeDuration);
        PlayBloodPulse(MathUtil.Lerp(0.55f * damageBloodIntensity, damageBloodIntensity, weight));
    }

    private void PlayRadialBlurPulse(float strength)
    {
        if (!radialExplosionBlur || !IsActiveAndEnabled) return;
        var blur = radialExplosionBlur!;
        blur.Enabled = true;
        blur.Intensity = radialExplosionBlurIntensity * MathUtil.Clamp01(strength);
        radialExplosionBlurRoutine.Start(MathF.Max(0.01f, radialExplosionBlurDuration));
    }

    private void PlayBloodPulse(float strength)
    {
        if (!damageBloodEffect || !IsActiveAndEnabled) return;
        var blood = damageBloodEffect!;
        blood.Enabled = true;
        SetBlood(blood, strength);
        damageBloodRoutine.Start(MathF.Max(0.01f, damageBloodDuration));
    }

    // The blur and blood pulses end here, in the frame their time is up.
    private void EndPulses()
    {
        if (radialExplosionBlurRoutine.Ended() && radialExplosionBlur)
        {
            radialExplosionBlur!.Intensity = 0f;
            radialExplosionBlur.Enabled = false;
        }
        if (damageBloodRoutine.Ended() && damageBloodEffect)
        {
            SetBlood(damageBloodEffect!, 0f);
            damageBloodEffect!.Enabled = false;
        }
    }

    private static void SetBlood(BloodHitFilter blood, float strength)
    {
        // Fixed shares keep the layers in proportion: a strength of 0.55 gives 0.066, 0.385, 0.22
        // and 0.1375, and 0 clears them all.
        blood.HitStrength = 0.12f * strength;
        blood.BloodLayer1 = 0.7f * strength;
        blood.BloodLayer2 = 0.4f * strength;
        blood.BloodLayer3 = 0.25f * strength;
    }

    private void InitializeYaw()
    {
        if (yawInitialized || !target) return;
        yaw = target!.EulerAngles.Y;
        yawInitialized = true;
    }

    private void Subscribe()
    {
        // Detaching first means the handler is attached at most once, however often this runs.
        Unsubscribe();
        // A disabled camera stays detached; OnEnabled subscribes when it comes back.
        if (!IsActiveAndEnabled || !targetHealth) return;
        subscribedHealth = targetHealth;
        subscribedHealth!.Damaged += OnTargetDamaged;
    }

    private void Unsubscribe()
    {
        if (subscribedHealth) subscribedHealth!.Damaged -= OnTargetDamaged;
        subscribedHealth = null;
    }

    private static EndlessHealth? FindHealth(Transform? of) => of ? of!.GetComponentInParent<EndlessHealth>() : null;
}
