/*
 * Merges the game's uploaded story levels into the stored document inside one write transaction. A
 * key with a pending administrator override is not merged; the upload can only confirm the
 * override and so retire it. Other keys take the better of the stored and uploaded values.
 * SyncAsync applies each write to the loaded document as well, because the answer is built from
 * that copy without a reload.
 */
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The game's story upload: merged upwards, with pending administrator overrides winning.</summary>
public static class StoryRoutes
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/story-progress/sync", SyncAsync);

    private static async Task<IResult> SyncAsync(HttpContext context, RequestDatabase database, TimeProvider clock)
    {
        var body = await JsonBody.ReadAsync<StoryProgressSyncRequest>(context);
        if (body.Error is not null) return body.Error;
        if (body.Value!.schemaVersion != 1) return ApiResults.UnsupportedSchema();
        var upload = body.Value.levels ?? new Dictionary<string, StoryLevelDto?>();

        var userId = GameAuthFilter.UserId(context);
        var connection = await database.ConnectionAsync();
        await using var write = await database.BeginWriteAsync();
        var document = await StoryStore.LoadAsync(connection, userId);
        var changed = false;

        foreach (var (key, entry) in upload)
        {
            if (!ProgressLevelKey.IsInSeasonTable(key)) continue;
            // A null entry becomes locked with 0 stars, and stars are clamped, so 7 turns into 3
            // and -1 into 0.
            var uploaded = new StoryLevel(entry?.unlocked ?? false, Math.Clamp(entry?.stars ?? 0, 0, 3));

            if (document.Overrides.TryGetValue(key, out var pending))
            {
                // An upload equal to the override shows that the game has taken it over. The level
                // needs no write here, since the administrator's edit stored it along with the
                // override.
                if (pending == uploaded)
                {
                    await StoryStore.RetireOverrideAsync(connection, userId, key);
                    document.Overrides.Remove(key);
                    changed = true;
                }
                continue;
            }

            var known = document.Levels.TryGetValue(key, out var current);
            // For an unknown key current is locked with 0 stars. Stored 1 star and uploaded 3 give
            // 3, and a level once unlocked stays unlocked.
            var merged = new StoryLevel(current.Unlocked || uploaded.Unlocked, Math.Max(current.Stars, uploaded.Stars));
            if (merged == current && known) continue;
            // A locked level without stars says nothing new, so no row is created for it.
            if (!known && !merged.Unlocked && merged.Stars == 0) continue;
            await StoryStore.WriteLevelAsync(connection, userId, key, merged);
            document.Levels[key] = merged;
            changed = true;
        }

        // Iterates over a copy because the loop removes entries from the dictionary.
        foreach (var (key, pending) in document.Overrides.ToList())
        {
            // A key missing from the upload counts as locked with 0 stars, which is just what such
            // an override asks for, so it is retired as confirmed.
            if (pending is { Unlocked: false, Stars: 0 } && !upload.ContainsKey(key))
            {
                await StoryStore.RetireOverrideAsync(connection, userId, key);
                document.Overrides.Remove(key);
                changed = true;
            }
        }

        await StoryStore.EnsureDocumentAsync(connection, userId, Timestamps.Now(clock));
        // A sync that changed nothing keeps its revision, so an administrator's edit based on that
        // revision stays valid.
        if (changed)
            await StoryStore.TryBumpRevisionAsync(connection, userId, document.Revision, Timestamps.After(clock, document.UpdatedAt));
        await write.CommitAsync();
        return ApiResults.Ok(document.ToGameResponse());
    }
}
