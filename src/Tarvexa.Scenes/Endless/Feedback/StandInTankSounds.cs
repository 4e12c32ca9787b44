/*
 * Holds the tank sounds as lazily synthesised clips, each behind a property that hands out the
 * same instance on every read. The tank feedback template takes the loops and the gun, impact,
 * stop and reload sounds; the wreck template takes the explosion, punch and clank.
 */
using Tarvexa.Engine.Audio;

namespace Tarvexa.Scenes.Endless.Feedback;

/// <summary>Synthesised stand-in sounds for the endless tanks, made once and shared.</summary>
public static class StandInTankSounds
{
    /// <summary>
    /// Both tone loops hold a whole number of cycles, 48 here and 140 for the turret over one
    /// second, so the wave meets itself at the seam. They also have no decay, which would be heard
    /// as a pulse on every pass.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineLoopClip = new(() => ClipSynth.Tone("tank engine", 48f, 1f, Waveform.Sawtooth, 0.5f));
    private static readonly Lazy<AudioClip> TrackLoopClip = new(() => ClipSynth.Noise("tank tracks", 1f, 0.35f, seed: 3));
    private static readonly Lazy<AudioClip> TurretLoopClip = new(() => ClipSynth.Tone("turret drive", 140f, 1f, Waveform.Square, 0.2f));
    /// <summary>
    /// Shorter one-shots decay faster: rate times length stays between 3 and 4.5 for all of them.
    /// Shorten a clip without raising its rate and it may end audibly cut off.
    /// </summary>
    private static readonly Lazy<AudioClip> CannonClip = new(() => ClipSynth.Noise("cannon", 0.9f, 1f, decayPerSecond: 5f, seed: 5));
    private static readonly Lazy<AudioClip> ImpactClip = new(() => ClipSynth.Noise("shell impact", 0.35f, 0.9f, decayPerSecond: 10f, seed: 7));
    private static readonly Lazy<AudioClip> StopClip = new(() => ClipSynth.Noise("track stop", 0.25f, 0.5f, decayPerSecond: 12f, seed: 11));
    private static readonly Lazy<AudioClip> ReloadClip = new(() => ClipSynth.Tone("breech", 620f, 0.12f, Waveform.Square, 0.4f, decayPerSecond: 25f));
    private static readonly Lazy<AudioClip> ExplosionClip = new(() => ClipSynth.Noise("tank explosion", 2.2f, 1f, decayPerSecond: 2f, seed: 13));
    private static readonly Lazy<AudioClip> PunchClip = new(() => ClipSynth.Tone("explosion punch", 38f, 0.6f, Waveform.Sine, 1f, decayPerSecond: 6f));
    private static readonly Lazy<AudioClip> ClankClip = new(() => ClipSynth.Tone("debris clank", 880f, 0.18f, Waveform.Triangle, 0.6f, decayPerSecond: 22f));

    public static AudioClip EngineLoop => EngineLoopClip.Value;
    public static AudioClip TrackLoop => TrackLoopClip.Value;
    public static AudioClip TurretLoop => TurretLoopClip.Value;
    public static AudioClip Cannon => CannonClip.Value;
    public static AudioClip Impact => ImpactClip.Value;
    public static AudioClip Stop => StopClip.Value;
    public static AudioClip Reload => ReloadClip.Value;
    public static AudioClip Explosion => ExplosionClip.Value;
    public static AudioClip ExplosionPunch => PunchClip.Value;
    public static AudioClip Clank => ClankClip.Value;
}
