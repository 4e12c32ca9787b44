namespace Tarvexa.Engine.Animation;

/// <summary>
/// A stand-in clip channel: one property of the object or of a part found by its child path ("Turret/Barrel"),
/// keyed over the state's normalized time and blended linearly between keys.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack() { }

    public AnimationTrack(string path, TrackProperty property, params TrackKey[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.ToList();
    }

    /// <summary>Child path from the animator's object; empty for the object itself.</summary>
    public string Path { get; set; } = "";

    public TrackProperty Property { get; set; }

    public List<TrackKey> Keys { get; set; } = new();

    public Vector3 Sample(float normalizedTime)
    {
        if (Keys.Count == 0) return Vector3.Zero;
        if (normalizedTime <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var next = Keys[i];
            if (normalizedTime > next.Time) continue;
            var previous = Keys[i - 1];
            var span = next.Time - previous.Time;
            return span <= 0f ? next.Value : Vector3.LerpUnclamped(previous.Value, next.Value, (normalizedTime - previous.Time) / span);
        }
        return Keys[^1].Value;
    }
}
