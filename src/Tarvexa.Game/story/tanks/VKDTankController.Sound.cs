/*
 * Builds three child audio sources for the engine and then steers their pitch and volume from
 * engineRPM, motorInput and steerInput. CreateEngineSounds must come first; EngineAudio skips a
 * source that is missing.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>The hull's engine: a start-up sound that fades in, an idle hum and a running sound that follow the drive.</summary>
public sealed partial class VKDTankController
{
    private void CreateEngineSounds()
    {
        engineStartUpAudio = EngineSound("engineStartUpAudio", 0f, engineStartUpAudioClip, loop: false);
        // The start-up sound plays once, so its object goes when the clip ends; after that
        // EngineAudio's check on it fails and the fade stops.
        if (engineStartUpAudioClip is not null) Destroy(engineStartUpAudio.GameObject, engineStartUpAudioClip.Length);
        engineIdleAudio = EngineSound("engineIdleAudio", 0.5f, engineIdleAudioClip, loop: true);
        engineRunningAudio = EngineSound("engineRunningAudio", 0f, engineRunningAudioClip, loop: true);
    }

    private AudioSource EngineSound(string name, float volume, AudioClip? clip, bool loop)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.Position = Transform.Position;
        holder.Transform.Rotation = Transform.Rotation;
        var source = holder.AddComponent<AudioSource>();
        source.MinDistance = 5f;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        // Fully positional, so the engine gets quieter with distance.
        source.SpatialBlend = 1f;
        source.Play();
        return source;
    }

    private void EngineAudio()
    {
        var t = Time.DeltaTime;
        // Share of the gap closed in this call: a step of 0.02 s closes 4 percent.
        var blend = MathUtil.Clamp01(2f * t);
        // Half of the maximum revs gives a pitch of 1.5.
        if (engineIdleAudio) engineIdleAudio!.Pitch = MathUtil.Clamp(MathF.Abs(engineRPM / maxEngineRPM) + 1f, 1f, 2f);
        if (engineRunningAudio)
        {
            // Reverse throttle adds nothing to the load, while steering adds at most 0.5.
            var load = MathUtil.Clamp(MathUtil.Clamp01(motorInput) + MathF.Min(MathF.Abs(steerInput), 0.5f), 0.35f, 0.85f);
            // The clamped sum is scaled into 0.4..1.0.
            var pitch = MathUtil.Clamp01((engineRPM - minEngineRPM / 1.5f) / (minEngineRPM + maxEngineRPM) + load) * 0.6f + 0.4f;
            engineRunningAudio!.Pitch = MathUtil.Lerp(engineRunningAudio.Pitch, pitch, blend);
            // Uses absolute inputs, so reversing is as loud as driving forward; the 0.35 floor
            // keeps the running sound audible at rest.
            var volume = MathUtil.Clamp(MathF.Min(MathF.Abs(motorInput), 1f) + MathF.Min(MathF.Abs(steerInput), 1f), 0.35f, 0.85f);
            engineRunningAudio.Volume = MathUtil.Lerp(engineRunningAudio.Volume, volume, blend);
        }
        if (engineStartUpAudio) engineStartUpAudio!.Volume = MathUtil.Lerp(engineStartUpAudio.Volume, 1f, MathUtil.Clamp01(5f * t));
    }
}
