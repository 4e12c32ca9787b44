/*
 * Turns motion into loop volumes and pitches each frame, and plays single sounds on events.
 * OnEnabled hooks the health events, resets the measuring state and starts the loops; OnDisabled
 * and the Died event both end in Silence. OnUpdate smooths the measured speed, and from it come
 * the stop sound, the engine load and the track volume, while the turret loop follows the turret's
 * own turning rate. PlayFire is called from outside and sets a timer that OnUpdate polls for the
 * reload cue.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

/// <summary>
/// A tank's sounds: engine, track and turret loops from its speed and turret motion, the cannon with a reload
/// cue, impacts when hit and a short stop sound when it comes to rest. Silent once the tank is dead.
/// </summary>
[RequireComponent(typeof(EndlessHealth))]
public sealed class EndlessTankAudio : Behaviour
{
    /// <summary>
    /// The most the smoothed speed may change per second: going from 0 to 9 takes 0.6 s.
    /// </summary>
    private const float SpeedSmoothingRate = 15f;
    private const float FullTurretRate = 50f;
    /// <summary>
    /// At or below this volume a loop counts as silent and may be stopped.
    /// </summary>
    private const float AudibleVolume = 0.001f;

    // Authored References
    public EndlessHealth? health;
    public Rigidbody? body;
    public Transform? turret;

    // Loops
    public AudioSource? engineSource;
    public AudioSource? trackSource;
    public AudioSource? turretSource;
    public AudioSource? oneShotSource;
    /// <summary>Optional dedicated cannon source. Enemy tanks use this for a small 2D contribution while their other sounds remain fully 3D.</summary>
    public AudioSource? fireSource;
    public AudioClip? engineLoopClip;
    public AudioClip? trackLoopClip;
    public AudioClip? turretLoopClip;

    // Tank Actions
    public AudioClip?[]? fireClips;
    public AudioClip?[]? impactClips;
    public AudioClip? stopClip;
    public AudioClip? reloadClip;

    // Movement Tuning
    public float fullLoadSpeed = 9f;
    public float movingThreshold = 0.35f;
    public float turretThreshold = 4f;
    public float loopFadeSpeed = 2.5f;
    public float engineIdleVolume = 0.2f;
    public float engineMovingVolume = 0.48f;
    public float trackMaximumVolume = 0.54f;
    public float turretMaximumVolume = 0.34f;

    // One Shot Tuning
    public float fireVolume = 1f;
    public float impactVolume = 0.82f;
    public float stopVolume = 0.42f;
    public float reloadVolume = 0.48f;
    public float impactCooldown = 0.08f;

    private Vector3 previousPosition;
    private Quaternion previousTurretRotation = Quaternion.Identity;
    private ScaledTimer reloadSequence;
    private float enginePitchOffset;
    private float nextImpactTime;
    private float smoothedSpeed;
    private bool wasMoving;
    /// <summary>
    /// The health the handlers are attached to, kept apart from the public field so that Subscribe
    /// unhooks the right one even if that field has changed.
    /// </summary>
    private EndlessHealth? subscribedHealth;

    protected override void OnCreated()
    {
        if (!health) health = GetComponent<EndlessHealth>();
        if (!body) body = GetComponent<Rigidbody>();
    }

    protected override void OnEnabled()
    {
        Subscribe(health);
        // Taken afresh, so that a tank enabled in a new place does not read the jump as speed.
        previousPosition = Transform.Position;
        previousTurretRotation = turret ? turret!.LocalRotation : Quaternion.Identity;
        // A small pitch offset per activation keeps several engines from sounding exactly alike.
        enginePitchOffset = GameRandom.Range(-0.045f, 0.045f);
        nextImpactTime = 0f;
        smoothedSpeed = 0f;
        wasMoving = false;
        // Silence leaves this source at volume 0, so it has to be raised again before it can be
        // heard.
        if (oneShotSource)
        {
            oneShotSource!.Volume = 1f;
            oneShotSource.Pitch = 1f;
        }
        StartLoops();
    }

    protected override void OnDisabled()
    {
        Subscribe(null);
        Silence();
    }

    /// <summary>The cannon shot, then the reload cue a little into the reload.</summary>
    public void PlayFire(float reloadDelay)
    {
        var source = fireSource ? fireSource : oneShotSource;
        PlayRandom(source, fireClips, MathUtil.Clamp01(fireVolume), 0.96f, 1.025f);

        // A new shot cancels the cue of the one before, so two quick shots give one cue, timed
        // from the second.
        StopReloadCue();
        // The cue comes at 35 percent of the reload, within limits: 3 s gives 1.05 s, 1 s gives
        // 0.55 s and 4 s gives 1.2 s.
        if (IsActiveAndEnabled) reloadSequence.Start(MathUtil.Clamp(0.35f * reloadDelay, 0.55f, 1.2f));
    }

    public void PlayOneShot(AudioClip? clip, float volume, float minimumPitch, float maximumPitch) =>
        Play(oneShotSource, clip, volume, minimumPitch, maximumPitch);

    public void PlayRandomOneShot(AudioClip?[]? clips, float volume, float minimumPitch, float maximumPitch) =>
        PlayRandom(oneShotSource, clips, volume, minimumPitch, maximumPitch);

    protected override void OnUpdate()
    {
        if (reloadSequence.Ended() && health && health!.IsAlive) PlayOneShot(reloadClip, MathUtil.Clamp01(reloadVolume), 0.96f, 1.04f);
        var dt = Time.DeltaTime;
        // Without elapsed time there is no rate to measure, and the turret rate below divides by
        // dt.
        if (dt <= 0f) return;

        var position = Transform.Position;
        var speed = EndlessTankPlanarSpeed.Measure(body, previousPosition, position, dt);
        smoothedSpeed = MathUtil.MoveTowards(smoothedSpeed, speed, SpeedSmoothingRate * dt);
        previousPosition = position;

        var moving = smoothedSpeed >= MathF.Max(0f, movingThreshold);
        // Fires on the change from moving to resting, so it sounds once per stop. The smoothing
        // keeps a single slow frame from counting as a stop.
        if (wasMoving && !moving && health && health!.IsAlive)
            PlayOneShot(stopClip, MathUtil.Clamp01(stopVolume), 0.96f, 1.03f);
        wasMoving = moving;

        // Half of the full load speed gives a load of 0.5, and with the defaults an engine volume
        // of 0.34 and a track volume of 0.27.
        var load = MathUtil.Clamp01(smoothedSpeed / MathF.Max(0.1f, fullLoadSpeed));
        var fade = MathF.Max(0f, loopFadeSpeed) * dt;

        if (engineSource)
        {
            var engineTarget = MathUtil.Lerp(engineIdleVolume, engineMovingVolume, load);
            // The engine is only adjusted here; StartLoops set it playing, and it idles on when
            // the tank stands still.
            engineSource!.Volume = MathUtil.MoveTowards(engineSource.Volume, engineTarget, fade);
            engineSource.Pitch = 0.83f + 0.25f * load + enginePitchOffset;
        }

        if (trackSource)
        {
            UpdateLoop(trackSource, trackLoopClip, moving ? load * trackMaximumVolume : 0f, fade);
            trackSource!.Pitch = 0.88f + 0.2f * load;
        }

        if (turret && turretSource)
        {
            // The local rotation leaves out turns of the hull, so only the turret's own motion is
            // heard.
            var rotation = turret!.LocalRotation;
            var rate = Quaternion.Angle(rotation, previousTurretRotation) / dt;
            previousTurretRotation = rotation;
            var threshold = MathF.Max(0f, turretThreshold);
            // Scales the rate between the threshold and the full rate: at a threshold of 4, 27
            // degrees per second gives 0.5. The equality test avoids a division by zero.
            var weight = threshold == FullTurretRate ? 0f : MathUtil.Clamp01((rate - threshold) / (FullTurretRate - threshold));
            UpdateLoop(turretSource, turretLoopClip, rate >= threshold ? weight * turretMaximumVolume : 0f, fade * 1.5f);
            turretSource!.Pitch = 0.92f + 0.16f * weight;
        }
    }

    private void StartLoops()
    {
        // The engine plays from the start at idle volume, while the track and turret loops are
        // only made ready and wait for motion.
        if (engineSource && engineLoopClip is not null)
        {
            engineSource!.Clip = engineLoopClip;
            engineSource.Loop = true;
            engineSource.Volume = engineIdleVolume;
            engineSource.Play();
        }
        PrepareLoop(trackSource, trackLoopClip);
        PrepareLoop(turretSource, turretLoopClip);
    }

    private static void PrepareLoop(AudioSource? source, AudioClip? clip)
    {
        if (!source) return;
        source!.Stop();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
    }

    /// <summary>
    /// Starts a loop when its target becomes audible and stops it only after the volume itself has
    /// faded out, so that it does not cut off. Without a clip the source is left alone.
    /// </summary>
    private static void UpdateLoop(AudioSource? source, AudioClip? clip, float targetVolume, float step)
    {
        if (!source || clip is null) return;
        if (targetVolume > AudibleVolume && !source!.IsPlaying)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        source!.Volume = MathUtil.MoveTowards(source.Volume, targetVolume, step);
        if (targetVolume <= AudibleVolume && source.Volume <= AudibleVolume && source.IsPlaying) source.Stop();
    }

    /// <summary>
    /// Hits within the cooldown of the last one heard are dropped and do not extend it, so steady
    /// fire still sounds at about 12 impacts a second by default.
    /// </summary>
    private void OnDamaged(EndlessHealth _, EndlessDamageHit __)
    {
        var now = Time.ElapsedTime;
        if (now < nextImpactTime) return;
        nextImpactTime = now + MathF.Max(0f, impactCooldown);
        PlayRandomOneShot(impactClips, MathUtil.Clamp01(impactVolume), 0.94f, 1.06f);
    }

    private void OnDied(EndlessHealth _) => Silence();

    private void StopReloadCue() => reloadSequence.Stop();

    private void Silence()
    {
        // The timer must go as well, or a cue could still follow the silence.
        StopReloadCue();
        Mute(engineSource);
        Mute(trackSource);
        Mute(turretSource);
        Mute(oneShotSource);
        // Skipped when both fields hold the same source, which has been muted just above.
        if (!ReferenceEquals(fireSource, oneShotSource)) Mute(fireSource);
    }

    private static void Mute(AudioSource? source)
    {
        if (!source) return;
        source!.Stop();
        source.Volume = 0f;
        source.Pitch = 1f;
    }

    /// <summary>
    /// A null or empty list plays nothing, and neither does an empty slot if the draw lands on one.
    /// </summary>
    private static void PlayRandom(AudioSource? source, AudioClip?[]? clips, float volume, float minimumPitch, float maximumPitch)
    {
        if (clips is null || clips.Length == 0) return;
        Play(source, clips[GameRandom.Range(0, clips.Length)], volume, minimumPitch, maximumPitch);
    }

    private static void Play(AudioSource? source, AudioClip? clip, float volume, float minimumPitch, float maximumPitch)
    {
        if (!source || clip is null) return;
        source!.Pitch = GameRandom.Range(minimumPitch, maximumPitch);
        source.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Passing null only unhooks. The old target is always released first, so repeated calls never
    /// leave a handler attached twice.
    /// </summary>
    private void Subscribe(EndlessHealth? target)
    {
        if (subscribedHealth)
        {
            subscribedHealth!.Damaged -= OnDamaged;
            subscribedHealth.Died -= OnDied;
        }
        // A reference that tests false is stored as a real null, so the plain null check below is
        // enough.
        subscribedHealth = target ? target : null;
        if (subscribedHealth is null) return;
        subscribedHealth.Damaged += OnDamaged;
        subscribedHealth.Died += OnDied;
    }
}
