using Tarvexa.Engine;
using Tarvexa.Game.Tests.Shell;

namespace Tarvexa.Game.Tests.Story;

/// <summary>
/// A headless game with scenes built by the test, a memory settings store, a captured log and recorded analytics.
/// The frame is 0.1 s, so ten frames make a second.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const float FrameSeconds = 0.1f;

    private readonly AnalyticsFixture _analytics = new();

    public LevelFixture()
    {
        Host = new HeadlessHost(Registry, FrameSeconds);
        Host.Runtime.AddStartupHooks(typeof(GameAnalyticsEvents).Assembly);
    }

    public SceneRegistry Registry { get; } = new();

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store => _analytics.Shell.Store;

    public CapturingLogSink LogSink => _analytics.Shell.LogSink;

    public RecordingAnalyticsService Analytics => _analytics.Service;

    public string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Registers a scene; scenes with no builder are empty.</summary>
    public LevelFixture Scene(string name, Action<Scene>? build = null, string? path = null)
    {
        Registry.Register(name, path ?? $"Scenes/{name}", build ?? (_ => { }));
        return this;
    }

    /// <summary>Registers a story level with its loading screen, star counter and record keeper.</summary>
    public LevelFixture Level(string name, int season, int level, Action<StoryRig>? build = null) =>
        Scene(name, _ =>
        {
            var rig = StoryRig.Build(season, level);
            build?.Invoke(rig);
        });

    public void Start(string firstScene) => Host.Start(firstScene);

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Steps until <paramref name="scene"/> is active; fails after <paramref name="maxFrames"/>.</summary>
    public void FramesUntilScene(string scene, int maxFrames = 30) =>
        Assert.True(Host.StepUntil(() => ActiveScene == scene, maxFrames), $"Still in '{ActiveScene}', expected '{scene}'.");

    public void Dispose()
    {
        Host.Dispose();
        _analytics.Dispose();
    }
}

/// <summary>The objects every story level carries.</summary>
public sealed record StoryRig(StarManager Stars, inGame_manager Manager, LoadingHandler Loading)
{
    public static StoryRig Build(int season, int level)
    {
        var loadingObject = new GameObject("Loading");
        var loading = loadingObject.AddComponent<LoadingHandler>();
        loadingObject.SetActive(false);

        var stars = new GameObject("Stars").AddComponent<StarManager>();
        stars.validTagsToGetStar = ["Player"];
        stars.starsImages1 = new GameObject("Star1");
        stars.starsImages2 = new GameObject("Star2");
        stars.starsImages3 = new GameObject("Star3");
        foreach (var image in new[] { stars.starsImages1, stars.starsImages2, stars.starsImages3 }) image.SetActive(false);

        var manager = new GameObject("Manager").AddComponent<inGame_manager>();
        manager.seasonNumber = season;
        manager.levelNumber = level;
        manager._loadingHandler = loading;
        return new StoryRig(stars, manager, loading);
    }
}
