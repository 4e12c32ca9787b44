/*
 * Syncs best results per endless mode; the request sends the admin revisions the client knows, and
 * the response returns revisions in the same keyed shape.
 */
namespace Tarvexa.Online;

public sealed class DoduvodModeDto
{
    public long bestWave;
    public long bestScore;
}

public sealed class DoduvodProgressSyncRequest
{
    public Dictionary<string, long>? knownAdminRevisions = new();
    public int schemaVersion = 1;
    public Dictionary<string, DoduvodModeDto?>? modes = new();
}

public sealed class DoduvodProgressResponse
{
    public Dictionary<string, long>? adminRevisions = new();
    public Dictionary<string, DoduvodModeDto?>? modes = new();
}
