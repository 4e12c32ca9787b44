namespace Tarvexa.Engine.Animation;

/// <summary>A snapshot of the state an animator is in.</summary>
public readonly record struct AnimatorStateInfo(string Name, int ShortNameHash, float NormalizedTime, float Length, bool Loop,
    float Speed)
{
    public int FullPathHash => ShortNameHash;

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
