namespace Tarvexa.Engine.Animation;

/// <summary>One point of a curve.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>A value over time through keys, linear between them and held flat past the ends.</summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] _keys;

    public AnimationCurve(params CurveKey[] keys) => _keys = keys.OrderBy(k => k.Time).ToArray();

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (a, b) = (_keys[i - 1], _keys[i]);
            if (time > b.Time) continue;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return _keys[^1].Value;
    }
}
