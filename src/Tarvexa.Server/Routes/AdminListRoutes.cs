/*
 * Serves the read-only admin lists: an overview of counts, and pages of users, purchases,
 * donations, audit events and leaderboard entries. Each list handler validates its query first,
 * then asks the request's database for a connection, runs a query from AdminLists or
 * LeaderboardQueries and wraps the rows in a response record. Bad input therefore gets its answer
 * before a connection is requested.
 */
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The admin console's overview, user search and server lists.</summary>
public static class AdminListRoutes
{
    /// <summary>
    /// The page size when the query names no limit; it goes through the same clamp to
    /// AdminLists.MaxLimit as a given one.
    /// </summary>
    private const int DefaultLimit = 100;

    /// <summary>
    /// Paths are relative to the builder passed in. The host passes its /admin group, which carries
    /// AdminAuthFilter; the handlers do no access check themselves, so mapping them on a plain
    /// builder would leave them open.
    /// </summary>
    public static void Map(IEndpointRouteBuilder admin)
    {
        admin.MapGet("/overview", OverviewAsync);
        admin.MapGet("/users", UsersAsync);
        admin.MapGet("/purchases", PurchasesAsync);
        admin.MapGet("/donations", DonationsAsync);
        admin.MapGet("/leaderboards/{leaderboardId}", LeaderboardAsync);
        admin.MapGet("/audit", AuditAsync);
    }

    private static async Task<IResult> OverviewAsync(RequestDatabase database, TimeProvider clock)
    {
        var connection = await database.ConnectionAsync();
        // A table name cannot be an SQL parameter, so it is joined into the text. Pass only fixed
        // names, as the calls below do, and never anything from a request.
        async Task<long> Count(string table) => await connection.ScalarAsync<long>("SELECT COUNT(*) FROM " + table);
        return ApiResults.Ok(new AdminOverviewDto
        {
            users = await Count("users"),
            storyProgressDocuments = await Count("story_documents"),
            doduvodProgressDocuments = await Count("endless_documents"),
            purchaseGrants = await Count("purchases"),
            donationPayments = await Count("donations"),
            leaderboardEntries = await LeaderboardQueries.CountAllEntriesAsync(connection),
            donationTotal = await AdminLists.DonationTotalAsync(connection, null),
            utc = Timestamps.Now(clock),
        });
    }

    private static async Task<IResult> UsersAsync(HttpContext context, RequestDatabase database)
    {
        // TryReadPaging sets error whenever it returns false, which is what the "!" relies on. The
        // other list handlers follow the same pattern.
        if (!QueryValues.TryReadPaging(context.Request, DefaultLimit, AdminLists.MaxLimit, out var paging, out var error)) return error!;
        var (users, total) = await AdminLists.UsersAsync(await database.ConnectionAsync(), QueryValues.Text(context.Request, "search"), paging.Skip, paging.Limit);
        // The skip sent back is the one applied, not the one asked for: ?skip=-5 is answered with
        // 0.
        return ApiResults.Ok(new AdminUserListResponse
        {
            users = users.Select(u => (AdminUserSummaryDto?)u.ToSummary()).ToList(),
            totalCount = total,
            skip = paging.Skip,
        });
    }

    private static async Task<IResult> PurchasesAsync(HttpContext context, RequestDatabase database)
    {
        if (!QueryValues.TryReadPaging(context.Request, DefaultLimit, AdminLists.MaxLimit, out var paging, out var error)) return error!;
        var rows = await AdminLists.PurchasesAsync(await database.ConnectionAsync(), UserFilter(context.Request), paging.Skip, paging.Limit);
        return ApiResults.Ok(new AdminPurchaseListResponse { purchases = rows.Select(p => (AdminPurchaseDto?)p).ToList() });
    }

    private static async Task<IResult> DonationsAsync(HttpContext context, RequestDatabase database)
    {
        if (!QueryValues.TryReadPaging(context.Request, DefaultLimit, AdminLists.MaxLimit, out var paging, out var error)) return error!;
        var connection = await database.ConnectionAsync();
        // Read once and used for both the rows and the total, so the two cover the same user. The
        // total gets neither skip nor limit and thus does not change from page to page.
        var userId = UserFilter(context.Request);
        var rows = await AdminLists.DonationsAsync(connection, userId, paging.Skip, paging.Limit);
        return ApiResults.Ok(new AdminDonationListResponse
        {
            donations = rows.Select(d => (AdminDonationDto?)d).ToList(),
            totalAmount = await AdminLists.DonationTotalAsync(connection, userId),
        });
    }

    private static async Task<IResult> AuditAsync(HttpContext context, RequestDatabase database)
    {
        if (!QueryValues.TryReadPaging(context.Request, DefaultLimit, AdminLists.MaxLimit, out var paging, out var error)) return error!;
        var rows = await AdminLists.AuditAsync(await database.ConnectionAsync(), UserFilter(context.Request), paging.Skip, paging.Limit);
        return ApiResults.Ok(new AdminAuditListResponse { events = rows.Select(e => (AdminAuditEventDto?)e).ToList() });
    }

    private static async Task<IResult> LeaderboardAsync(string leaderboardId, HttpContext context, RequestDatabase database)
    {
        // The id is checked before the sort because ReadSort takes the id as input. An unknown
        // board is therefore answered as not found even if its sort or paging is wrong too.
        if (!LeaderboardQueries.IsKnown(leaderboardId)) return LeaderboardRoutes.NotFound();
        var sort = LeaderboardRoutes.ReadSort(context.Request, leaderboardId);
        if (sort is null) return LeaderboardRoutes.InvalidSort();
        if (!QueryValues.TryReadPaging(context.Request, DefaultLimit, AdminLists.MaxLimit, out var paging, out var error)) return error!;

        var page = await LeaderboardQueries.PageAsync(await database.ConnectionAsync(), leaderboardId, sort, paging.Skip, paging.Limit, null);
        // The enabled flag is true for just two board ids. Another known board still returns its
        // entries, only with the flag false.
        return ApiResults.Ok(new AdminLeaderboardResponse
        {
            enabled = leaderboardId is LeaderboardIds.DonationLeaderboardId or LeaderboardIds.ArmoredLeaderboardId,
            entries = page.Rows.Select(r => (AdminLeaderboardEntryDto?)new AdminLeaderboardEntryDto
            {
                rank = r.Rank, username = r.Username, avatarId = r.AvatarId, primaryScore = r.Primary, secondaryScore = r.Secondary, updatedAt = r.UpdatedAt,
            }).ToList(),
        });
    }

    /// <summary>The exact user filter of a list, or null for all.</summary>
    private static string? UserFilter(HttpRequest request)
    {
        // A blank value means no filter: "?userId=%20" lists all users' rows, while surrounding
        // spaces around a real id are ignored.
        var userId = QueryValues.Text(request, "userId")?.Trim();
        return string.IsNullOrEmpty(userId) ? null : userId;
    }
}
