/*
 * Takes a snapshot of each source's pitch on enabling, then blends from it in OnUpdate until the
 * duration is over. Enabling it again midway starts a new ramp from the pitches reached so far.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>Each time it is enabled, ramps the pitch of its sources from where they are to one target pitch.</summary>
public sealed class SoundPitchChanger : Behaviour
{
    public AudioSource?[] audios = [];
    public float targetPitch = 1f;
    public float lerpDuration = 0.5f;
    public float[] startPitches = [];
    public float lerpStartTime;
    public bool isLerping;

    protected override void OnEnabled()
    {
        if (audios.Length == 0)
        {
            Log.Warning("No AudioSources assigned!", this);
            return;
        }
        // A missing source gets a 1 so that the indexes stay in step with audios.
        startPitches = audios.Select(a => a ? a!.Pitch : 1f).ToArray();
        lerpStartTime = Time.ElapsedTime;
        isLerping = true;
    }

    protected override void OnUpdate()
    {
        if (!isLerping) return;
        var t = MathUtil.Clamp01((Time.ElapsedTime - lerpStartTime) / lerpDuration);
        // From a pitch of 1 to a target of 2, t = 0.5 gives 1.5.
        for (var i = 0; i < audios.Length; i++)
            if (audios[i] is { } source && source) source.Pitch = startPitches[i] + t * (targetPitch - startPitches[i]);
        if (t >= 1f) isLerping = false;
    }
}
