/// <summary>The scene whose load opened the current analytics session, and what it has already reported.</summary>
public sealed class AnalyticsSceneSession
{
    public string? ActiveSceneKey { get; private set; }

    public bool StoryLevelStartReported { get; set; }

    public bool StoryLevelCompleteReported { get; set; }

    public bool StoryLevelFailReported { get; set; }

    public bool FreeRoamStartReported { get; set; }

    /// <summary>Opens a new session for <paramref name="sceneKey"/> unless it is the current one.</summary>
    public void Enter(string sceneKey)
    {
        if (string.Equals(sceneKey, ActiveSceneKey, StringComparison.Ordinal)) return;
        Clear();
        ActiveSceneKey = sceneKey;
    }

    public void Clear()
    {
        ActiveSceneKey = null;
        StoryLevelStartReported = false;
        StoryLevelCompleteReported = false;
        StoryLevelFailReported = false;
        FreeRoamStartReported = false;
    }
}
