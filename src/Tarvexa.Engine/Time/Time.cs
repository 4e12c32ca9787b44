namespace Tarvexa.Engine;

/// <summary>Time of the running game. Inside a fixed step, DeltaTime is the step length.</summary>
public static class Time
{
    private static TimeKeeper Keeper => GameRuntime.RequireCurrent().TimeKeeper;

    /// <summary>How fast game time runs: 1 normal, 0 frozen. Shared by the whole game.</summary>
    public static float TimeScale
    {
        get => Keeper.TimeScale;
        set => Keeper.TimeScale = value;
    }

    public static float DeltaTime => Keeper.InFixedStep ? Keeper.FixedDeltaTime : Keeper.FrameDeltaTime;

    public static float UnscaledDeltaTime => Keeper.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the start (the fixed-step time inside a fixed step).</summary>
    public static float ElapsedTime => (float)(Keeper.InFixedStep ? Keeper.FixedTime : Keeper.ScaledTime);

    public static float UnscaledTime => (float)Keeper.UnscaledTime;

    /// <summary>Real seconds since the start, read live from the clock.</summary>
    public static float RealtimeSinceStartup => (float)Keeper.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => Keeper.FixedDeltaTime;
        set => Keeper.FixedDeltaTime = value;
    }

    public static int FrameCount => Keeper.FrameCount;

    /// <summary>Wall-clock time from the running game's clock (the system's when no game runs).</summary>
    public static DateTime UtcNow => GameRuntime.Current?.Clock.UtcNow ?? DateTime.UtcNow;

    public static bool InFixedStep => Keeper.InFixedStep;

    /// <summary>Await to resume on the game thread in the next frame.</summary>
    public static NextFrameAwaitable NextFrame() => new(GameRuntime.RequireCurrent().FrameContinuations);
}
