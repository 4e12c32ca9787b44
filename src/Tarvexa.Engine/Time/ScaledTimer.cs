namespace Tarvexa.Engine;

/// <summary>
/// A wait in scaled game time that a behaviour checks in its own updates: one pending end at a time, and nothing
/// allocated to start or stop it, where a sequence started for each wait would make a new routine every time.
/// </summary>
public struct ScaledTimer
{
    private float? endsAt;

    public readonly bool IsRunning => endsAt.HasValue;

    public void Start(float seconds) => endsAt = Time.ElapsedTime + MathF.Max(0f, seconds);

    public void Stop() => endsAt = null;

    /// <summary>True once, in the first check at or after the end; the timer is stopped then.</summary>
    public bool Ended()
    {
        if (endsAt is not { } end || Time.ElapsedTime + TimeKeeper.Tolerance < end) return false;
        endsAt = null;
        return true;
    }
}
