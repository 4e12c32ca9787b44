/*
 * Writes the current state's track values to the object and its children on each pass. ApplyTracks
 * samples all tracks at one normalized time, and Part resolves each path through a cache that is
 * emptied when a controller is set.
 */
namespace Tarvexa.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<string, Transform?> _parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingParts = new(StringComparer.Ordinal);

    /// <summary>Poses the object's parts from the current state's stand-in tracks.</summary>
    private void ApplyTracks()
    {
        if (_state is null || _state.Tracks.Count == 0) return;
        // At 2.25 a looping state samples 0.25, while a one-shot stays at 1 and holds its last
        // pose.
        var t = _state.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : MathUtil.Clamp01(NormalizedTime);
        foreach (var track in _state.Tracks)
        {
            if (Part(track.Path) is not { } part) continue;
            var value = track.Sample(t);
            switch (track.Property)
            {
                case TrackProperty.LocalPosition: part.LocalPosition = value; break;
                case TrackProperty.LocalEulerAngles: part.LocalEulerAngles = value; break;
                case TrackProperty.LocalScale: part.LocalScale = value; break;
                case TrackProperty.Active: part.GameObject.SetActive(value.X >= 0.5f); break;
            }
        }
    }

    private Transform? Part(string path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        // A null or destroyed entry is looked up again, so a part added later is still found;
        // _missingParts limits the warning to one per path.
        if (_parts.TryGetValue(path, out var cached) && cached is not null && !cached.IsDestroyed) return cached;
        var found = Transform.Find(path);
        _parts[path] = found;
        if (found is null && _missingParts.Add(path)) Log.Warning($"Animator on '{Owner?.Name}' finds no part \"{path}\".");
        return found;
    }
}
