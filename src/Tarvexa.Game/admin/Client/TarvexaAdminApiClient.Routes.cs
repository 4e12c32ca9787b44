/*
 * Turns each admin operation into an HTTP verb, a route and a response type, and hands them to
 * SendAsync, which does the sending, retrying and reading. The query helpers work as a chain:
 * Paging opens the query with '?', so Filter, which starts with '&', has to follow it. Routes
 * under "/admin/" get the bearer token further down, so a route's prefix decides whether the call
 * is authorised.
 */
using System.Globalization;
using Tarvexa.Online;

namespace Tarvexa.Admin;

public sealed partial class TarvexaAdminApiClient
{
    /// <summary>
    /// Paging and GetLeaderboardAsync clamp to this without an error, so a caller asking for 1000
    /// rows gets a request for 500.
    /// </summary>
    public const int MaxListLimit = 500;

    /// <summary>
    /// The route lies outside "/admin/", so BuildAdminAuthorization returns null and the call goes
    /// without a token.
    /// </summary>
    public Task<AdminHealthDto> GetHealthAsync(CancellationToken cancellation) =>
        SendAsync<AdminHealthDto>("GET", "/health", null, cancellation);

    public Task<AdminOverviewDto> GetOverviewAsync(CancellationToken cancellation) =>
        SendAsync<AdminOverviewDto>("GET", "/admin/overview", null, cancellation);

    public Task<AdminUserListResponse> ListUsersAsync(int skip, int limit, string? search, CancellationToken cancellation) =>
        SendAsync<AdminUserListResponse>("GET", "/admin/users" + Paging(skip, limit) + Filter("search", search), null, cancellation);

    public Task<AdminUserDetailDto> GetUserAsync(string? userId, CancellationToken cancellation) =>
        SendAsync<AdminUserDetailDto>("GET", UserRoute(userId), null, cancellation);

    public Task<AdminUserDetailDto> UpdateAccessAsync(string? userId, AdminAccessUpdateRequest request, CancellationToken cancellation) =>
        SendAsync<AdminUserDetailDto>("PUT", UserRoute(userId) + "/access", request, cancellation);

    public Task<AdminUserSummaryDto> UpdateProfileAsync(string? userId, AdminProfileUpdateRequest request, CancellationToken cancellation) =>
        SendAsync<AdminUserSummaryDto>("PUT", UserRoute(userId) + "/profile", request, cancellation);

    public Task<AdminStoryProgressResponse> UpdateStoryProgressAsync(string? userId, AdminStoryProgressUpdateRequest request, CancellationToken cancellation) =>
        SendAsync<AdminStoryProgressResponse>("PUT", UserRoute(userId) + "/story-progress", request, cancellation);

    public Task<AdminDoduvodProgressResponse> UpdateDoduvodProgressAsync(string? userId, AdminDoduvodProgressUpdateRequest request, CancellationToken cancellation) =>
        SendAsync<AdminDoduvodProgressResponse>("PUT", UserRoute(userId) + "/doduvod-progress", request, cancellation);

    public Task<AdminPurchaseListResponse> ListPurchasesAsync(int skip, int limit, string? userId, CancellationToken cancellation) =>
        SendAsync<AdminPurchaseListResponse>("GET", "/admin/purchases" + Paging(skip, limit) + Filter("userId", userId), null, cancellation);

    public Task<AdminDonationListResponse> ListDonationsAsync(int skip, int limit, string? userId, CancellationToken cancellation) =>
        SendAsync<AdminDonationListResponse>("GET", "/admin/donations" + Paging(skip, limit) + Filter("userId", userId), null, cancellation);

    public Task<AdminLeaderboardResponse> GetLeaderboardAsync(string? leaderboardId, string? sort, int skip, int limit, CancellationToken cancellation)
    {
        // Unlike a blank filter, which is left out, a blank sort is replaced, because this route
        // carries a sort in all cases.
        var sortText = string.IsNullOrWhiteSpace(sort) ? LeaderboardIds.TopSort : sort;
        // The id is one path segment, so "a/b" is escaped to "a%2Fb". The sort takes the '?', so
        // skip and limit are joined with '&' here instead of through Paging.
        var route = "/admin/leaderboards/" + Uri.EscapeDataString(leaderboardId ?? "") + "?sort=" + Uri.EscapeDataString(sortText)
            + "&skip=" + Digits(Math.Max(0, skip)) + "&limit=" + Digits(Math.Clamp(limit, 1, MaxListLimit));
        return SendAsync<AdminLeaderboardResponse>("GET", route, null, cancellation);
    }

    public Task<AdminAuditListResponse> ListAuditAsync(int skip, int limit, string? userId, CancellationToken cancellation) =>
        SendAsync<AdminAuditListResponse>("GET", "/admin/audit" + Paging(skip, limit) + Filter("userId", userId), null, cancellation);

    // Path ids are escaped as they are; query filters are trimmed first.
    private static string UserRoute(string? userId) => "/admin/users/" + Uri.EscapeDataString(userId ?? "");

    /// <summary>
    /// Skip -5 with limit 0 gives "?skip=0&amp;limit=1".
    /// </summary>
    private static string Paging(int skip, int limit) =>
        "?skip=" + Digits(Math.Max(0, skip)) + "&limit=" + Digits(Math.Clamp(limit, 1, MaxListLimit));

    /// <summary>
    /// The search " ali b " gives "&amp;search=ali%20b"; the name is not escaped, so it must be
    /// plain text already.
    /// </summary>
    private static string Filter(string name, string? value) =>
        string.IsNullOrWhiteSpace(value) ? "" : "&" + name + "=" + Uri.EscapeDataString(value.Trim());

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
