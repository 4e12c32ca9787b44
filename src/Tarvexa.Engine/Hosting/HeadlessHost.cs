namespace Tarvexa.Engine;

/// <summary>
/// Steps a runtime frame by frame on a manual clock, a fixed real time per frame, with the game's random numbers
/// seeded so that a run repeats exactly.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(SceneRegistry? scenes = null, float frameSeconds = 0.02f, ManualClock? clock = null, int randomSeed = 1)
    {
        if (!(frameSeconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        GameRandom.InitState(randomSeed);
        FrameSeconds = frameSeconds;
        Clock = clock ?? new ManualClock();
        Runtime = new GameRuntime(scenes, Clock);
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    /// <summary>Real seconds the clock moves before each frame.</summary>
    public float FrameSeconds { get; set; }

    public void Start(string? firstScene = null) => Runtime.Start(firstScene);

    public void Step()
    {
        Clock.Advance(FrameSeconds);
        Runtime.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; tells whether it came true.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
