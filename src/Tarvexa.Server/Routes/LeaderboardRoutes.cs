/*
 * Lists the boards, serves one page of a board and accepts scores for the boards backed by an
 * endless mode. GetAsync and SubmitAsync both end in BoardAsync, which reads the page through the
 * shared cache and adds the player's own row. A submitted score is not stored as a board row: it
 * goes through EndlessRoutes.MergePlayerRecordAsync into the player's endless record.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The game's boards: the catalogue, one board's page with the player's own row, and score uploads.</summary>
public static class LeaderboardRoutes
{
    /// <summary>
    /// Tied to the cache's row count, so changing that constant also changes the largest page a
    /// client can ask for.
    /// </summary>
    public const int MaxLimit = BoardPageCache.Rows;

    /// <summary>A catalogue row: the board's id and its sort modes.</summary>
    public sealed class CatalogEntry
    {
        public string? leaderboardId;
        public List<string>? sortModes = new();
    }

    public static void Map(IEndpointRouteBuilder routes)
    {
        // The catalogue is built from the id and sort tables on each request and needs no
        // database.
        routes.MapGet("/leaderboards", () => ApiResults.Ok(LeaderboardIds.All
            .Select(id => new CatalogEntry { leaderboardId = id, sortModes = LeaderboardQueries.SortModesOf(id).ToList() })
            .ToList()));
        routes.MapGet("/leaderboards/{leaderboardId}", GetAsync);
        routes.MapPost("/leaderboards/{leaderboardId}/score", SubmitAsync);
    }

    public static IResult NotFound() => ApiResults.Error(StatusCodes.Status404NotFound, "leaderboard_not_found", "لیدربرد پیدا نشد.");

    public static IResult InvalidSort() => ApiResults.BadRequest("invalid_sort", "نوع مرتب‌سازی لیدربرد نامعتبر است.");

    /// <summary>The sort as asked ("top" when absent), or null when the board does not offer it.</summary>
    public static string? ReadSort(HttpRequest request, string leaderboardId)
    {
        var sort = QueryValues.Text(request, "sort");
        // An empty or blank sort counts as absent and falls back to the top sort.
        if (string.IsNullOrWhiteSpace(sort)) sort = LeaderboardIds.TopSort;
        // The comparison is ordinal, so a sort name in another letter case is not recognised and
        // gives null, which GetAsync turns into InvalidSort.
        return LeaderboardQueries.SortModesOf(leaderboardId).Contains(sort, StringComparer.Ordinal) ? sort : null;
    }

    /// <summary>
    /// The board is checked before the sort, because the allowed sorts depend on the board, and
    /// both before paging.
    /// </summary>
    private static async Task<IResult> GetAsync(string leaderboardId, HttpContext context, RequestDatabase database, BoardPageCache cache)
    {
        if (!LeaderboardQueries.IsKnown(leaderboardId)) return NotFound();
        var sort = ReadSort(context.Request, leaderboardId);
        if (sort is null) return InvalidSort();
        if (!QueryValues.TryReadPaging(context.Request, MaxLimit, MaxLimit, out var paging, out var error)) return error!;

        // Only the limit is taken from the paging values; BoardAsync starts every page at the
        // first row.
        return ApiResults.Ok(await BoardAsync(await database.ConnectionAsync(), cache, leaderboardId, sort, paging.Limit, GameAuthFilter.UserId(context)));
    }

    /// <summary>
    /// An unknown board gives 404, while a known board without an endless mode gives 403; both are
    /// decided before the body is read.
    /// </summary>
    private static async Task<IResult> SubmitAsync(string leaderboardId, HttpContext context, RequestDatabase database, BoardPageCache cache, TimeProvider clock)
    {
        if (!LeaderboardQueries.IsKnown(leaderboardId)) return NotFound();
        var mode = LeaderboardIds.EndlessModeOf(leaderboardId);
        if (mode is null)
            return ApiResults.Error(StatusCodes.Status403Forbidden, "score_submission_forbidden", "ثبت امتیاز در این لیدربرد مجاز نیست.");

        var body = await JsonBody.ReadAsync<LeaderboardScoreRequest>(context);
        if (body.Error is not null) return body.Error;
        var request = body.Value!;
        var userId = GameAuthFilter.UserId(context);
        var connection = await database.ConnectionAsync();
        await using (var write = await database.BeginWriteAsync())
        {
            // The stored record is read inside the write transaction, so the merge compares with
            // the value it may replace.
            var stored = await EndlessStore.LoadAsync(connection, userId);
            // The primary score is merged as the wave and the secondary as the score, so the wave
            // carries the greater weight. An upload that is worse or has not seen the latest admin
            // edit changes nothing, yet the board is still returned.
            await EndlessRoutes.MergePlayerRecordAsync(connection, userId, mode, stored.Mode(mode), request.knownAdminRevision,
                request.primaryScore, request.secondaryScore, Timestamps.Now(clock));
            await write.CommitAsync();
        }
        // The board is read after the writer's turn is given up, so other writers never wait for it.
        return ApiResults.Ok(await BoardAsync(connection, cache, leaderboardId, LeaderboardIds.TopSort, MaxLimit, userId));
    }

    /// <summary>
    /// Builds the answer for both routes. The player's own row comes separately from the page rows
    /// and is null when the query returns none.
    /// </summary>
    private static async Task<LeaderboardResponse> BoardAsync(
        SqliteConnection connection, BoardPageCache cache, string leaderboardId, string sort, int limit, string userId)
    {
        var page = await LeaderboardQueries.PageAsync(connection, leaderboardId, sort, 0, limit, userId, cache);
        return new LeaderboardResponse
        {
            leaderboardId = leaderboardId,
            entries = page.Rows.Select(r => (LeaderboardEntryDto?)r.ToEntry()).ToList(),
            currentUser = page.CurrentUser?.ToEntry(),
        };
    }
}
