namespace Tarvexa.Engine.Audio;

/// <summary>
/// The ears of the scene: spatial sources are heard from its object's position. <see cref="Volume"/> is the one
/// global listener volume that every source is mixed with unless it ignores it.
/// </summary>
[DisallowMultipleComponent]
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>0 (silent) to 1; kept for the whole run, across scenes.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    protected override void OnEnabled() => AudioSystem.For(Runtime).AddListener(this);

    protected override void OnDisabled() => AudioSystem.For(Runtime).RemoveListener(this);
}
