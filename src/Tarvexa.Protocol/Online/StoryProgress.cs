/*
 * Syncs story levels by key; the response keeps admin overrides apart from levels, and neither
 * message carries a revision.
 */
namespace Tarvexa.Online;

public sealed class StoryLevelDto
{
    public bool unlocked;
    public int stars;
}

public sealed class StoryProgressSyncRequest
{
    public int schemaVersion = 1;
    public Dictionary<string, StoryLevelDto?>? levels = new();
}

public sealed class StoryProgressResponse
{
    public Dictionary<string, StoryLevelDto?>? levels = new();
    public Dictionary<string, StoryLevelDto?>? adminOverrides = new();
}
