namespace Tarvexa.Engine;

/// <summary>
/// A wait in scaled game time that a behaviour checks in its own updates: one pending end at a time, and nothing
/// allocated to start or stop it, where a sequence started for each wait would make a new routine every time.
/// It runs on the frame's scaled time, as a sequence's <see cref="WaitForSeconds"/> does, also when started in a
/// fixed step.
/// </summary>
public struct ScaledTimer
{
    private double? endsAt;

    public readonly bool IsRunning => endsAt.HasValue;

    private static double Now => GameRuntime.RequireCurrent().TimeKeeper.ScaledTime;

    public void Start(float seconds) => endsAt = Now + MathF.Max(0f, seconds);

    public void Stop() => endsAt = null;

    /// <summary>True once, in the first check at or after the end; the timer is stopped then.</summary>
    public bool Ended()
    {
        if (endsAt is not { } end || Now + TimeKeeper.Tolerance < end) return false;
        endsAt = null;
        return true;
    }
}
