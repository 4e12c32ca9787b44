/*
 * Carries story levels by key, with admin overrides in a map of their own. Unlike the per-mode
 * endless revisions, a single revision number covers the whole response or update.
 */
namespace Tarvexa.Admin;

public sealed class AdminStoryLevelDto
{
    public bool unlocked;
    public int stars;
}

public sealed class AdminStoryProgressResponse
{
    public int schemaVersion;
    public Dictionary<string, AdminStoryLevelDto?>? levels = new();
    public Dictionary<string, AdminStoryLevelDto?>? adminOverrides = new();
    public int totalStars;
    public string? updatedAt;
    public long revision;
}

public sealed class AdminStoryProgressUpdateRequest
{
    public int schemaVersion = 1;
    public long expectedRevision;
    public Dictionary<string, AdminStoryLevelDto?>? levels = new();
}
