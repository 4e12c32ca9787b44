/*
 * Carries best wave and score per mode key for the admin API. Revisions are kept per key too, so
 * one update can state an expected revision for each mode.
 */
namespace Tarvexa.Admin;

public sealed class AdminDoduvodModeDto
{
    public long bestWave;
    public long bestScore;
}

public sealed class AdminDoduvodProgressResponse
{
    public int schemaVersion;
    public Dictionary<string, AdminDoduvodModeDto?>? modes = new();
    public string? updatedAt;
    public Dictionary<string, long>? revisions = new();
}

public sealed class AdminDoduvodProgressUpdateRequest
{
    public int schemaVersion = 1;
    public Dictionary<string, AdminDoduvodModeDto?>? modes = new();
    public Dictionary<string, long>? expectedRevisions = new();
}
