using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>A child object at its owner's pose that plays one clip in 3-D, optionally removed when the clip ends.</summary>
internal static class SoundObject
{
    public static AudioSource Spawn(Transform owner, string name, AudioClip? clip, float minDistance, float volume, bool loop, bool destroyAfterClip)
    {
        var sound = new GameObject(name);
        sound.Transform.SetParent(owner, false);
        var source = sound.AddComponent<AudioSource>();
        source.MinDistance = minDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.Play();
        if (destroyAfterClip) EngineObject.Destroy(sound, clip?.Length ?? 0f);
        return source;
    }

    public static T? RandomOf<T>(IReadOnlyList<T?>? items) where T : class =>
        items is { Count: > 0 } ? items[GameRandom.Range(0, items.Count)] : null;
}
