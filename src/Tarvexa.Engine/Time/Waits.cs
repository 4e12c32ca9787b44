namespace Tarvexa.Engine;

/// <summary>
/// Yielded by a sequence: resume after this many seconds of scaled time (frozen while the time scale is 0). The
/// length is read when the wait is yielded, so one instance can be kept and yielded again, with a new length by
/// <see cref="For"/>.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; private set; }

    /// <summary>This wait with a new length, for a sequence that yields one kept wait again and again.</summary>
    public WaitForSeconds For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Yielded by a sequence: resume after this many real seconds, whatever the time scale. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded by a sequence: resume at the end of this frame, after late updates and before destroys and scene swaps.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded by a sequence: resume in the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Yielded by a sequence: resume in the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
