namespace Tarvexa.Engine;

/// <summary>A scene load in progress: progress climbs over a few frames, then the scene swaps in at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal const int LoadingFrames = 3;

    internal SceneLoadOperation(SceneDefinition scene, bool isAsync)
    {
        Scene = scene;
        IsAsync = isAsync;
    }

    internal SceneDefinition Scene { get; }

    internal bool IsAsync { get; }

    internal int FramesLoaded { get; private set; }

    internal bool IsReady => !IsAsync || FramesLoaded >= LoadingFrames;

    /// <summary>0 to 0.9 while loading, 1 once the new scene is in place.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public string SceneName => Scene.Name;

    internal void Advance()
    {
        if (FramesLoaded >= LoadingFrames) return;
        FramesLoaded++;
        Progress = 0.9f * FramesLoaded / LoadingFrames;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
