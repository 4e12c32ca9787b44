/*
 * Takes the game's endless records and merges them mode by mode into the stored ones. SyncAsync
 * loads the stored state inside a write transaction, passes each uploaded mode to
 * MergePlayerRecordAsync and answers with the state read back before the commit. LeaderboardRoutes
 * uses the same merge for score uploads, so a change to its rule affects both routes.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The game's endless upload: the better record wins unless an administrator edited the mode since.</summary>
public static class EndlessRoutes
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/doduvod/progress/sync", SyncAsync);

    private static async Task<IResult> SyncAsync(HttpContext context, RequestDatabase database, TimeProvider clock)
    {
        var body = await JsonBody.ReadAsync<DoduvodProgressSyncRequest>(context);
        if (body.Error is not null) return body.Error;
        var request = body.Value!;
        if (request.schemaVersion != 1) return ApiResults.UnsupportedSchema();

        var userId = GameAuthFilter.UserId(context);
        var connection = await database.ConnectionAsync();
        await using var write = await database.BeginWriteAsync();
        var now = Timestamps.Now(clock);
        var stored = await EndlessStore.LoadAsync(connection, userId);
        // Walks the known modes and not the upload, so an unknown mode name is ignored and a
        // missing or null record is skipped.
        foreach (var mode in EndlessModeIds.All)
        {
            if (request.modes?.GetValueOrDefault(mode) is not { } uploaded) continue;
            // A client that names no revision counts as having seen 0, so its upload merges only
            // while the mode's stored revision is 0.
            var knownRevision = request.knownAdminRevisions?.GetValueOrDefault(mode) ?? 0;
            await MergePlayerRecordAsync(connection, userId, mode, stored.Mode(mode), knownRevision, uploaded.bestWave, uploaded.bestScore, now);
        }
        await EndlessStore.EnsureDocumentAsync(connection, userId, now);
        // Loaded again since the first copy does not contain the merged records.
        var document = await EndlessStore.LoadAsync(connection, userId);
        await write.CommitAsync();
        return ApiResults.Ok(document.ToGameResponse());
    }

    /// <summary>Keeps the better (wave, then score) pair; an upload that has not seen the latest admin edit is ignored.</summary>
    public static async Task MergePlayerRecordAsync(
        SqliteConnection connection, string userId, string mode, EndlessRecord current, long knownRevision, long wave, long score, string now)
    {
        // With a stored revision of 2, an upload that knows 1 is dropped and one that knows 2 goes
        // on to the comparison.
        if (knownRevision < current.Revision) return;
        wave = EndlessStore.Clamp(wave);
        score = EndlessStore.Clamp(score);
        // An equal pair is skipped too, so repeating an upload does not move the document's stamp.
        if (current.Beats(wave, score) || (current.BestWave == wave && current.BestScore == score)) return;
        await EndlessStore.WritePlayerRecordAsync(connection, userId, mode, wave, score, now);
        await EndlessStore.TouchDocumentAsync(connection, userId, now);
    }
}
