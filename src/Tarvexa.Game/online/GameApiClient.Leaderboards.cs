/*
 * Reads the leaderboard catalogue and single boards and posts scores. Each call goes through
 * SendAsync as an authorized request bound to LifetimeToken, and its task yields the decoded
 * reply.
 */
using System.Globalization;

namespace Tarvexa.Online;

public sealed partial class GameApiClient
{
    private const int MaximumLeaderboardLimit = 100;

    public Task<LeaderboardCatalogEntryDto[]> GetLeaderboardCatalogAsync() =>
        SendAsync<LeaderboardCatalogEntryDto[]>("GET", "/leaderboards", null, authorized: true, LifetimeToken);

    /// <summary>Up to <paramref name="limit"/> entries (1 to 100) of a board, sorted "top" unless said otherwise.</summary>
    public Task<LeaderboardResponse> GetLeaderboardAsync(string leaderboardId, string? sort, int limit)
    {
        // Escaping keeps characters such as a slash or an ampersand in the id or sort from
        // changing the route. The limit is clamped, so 500 is sent as 100 and 0 as 1, in
        // culture-independent digits.
        var route = "/leaderboards/" + Uri.EscapeDataString(leaderboardId)
            + "?sort=" + Uri.EscapeDataString(sort ?? LeaderboardIds.TopSort)
            + "&limit=" + Math.Clamp(limit, 1, MaximumLeaderboardLimit).ToString(CultureInfo.InvariantCulture);
        return SendAsync<LeaderboardResponse>("GET", route, null, authorized: true, LifetimeToken);
    }

    /// <summary>Submits a score to an endless board; the supporters board takes no scores from the game.</summary>
    public Task<LeaderboardResponse> SubmitLeaderboardScoreAsync(string leaderboardId, long primaryScore, long secondaryScore)
    {
        // The method is not async, so this throws at the call itself and not through the returned
        // task; no request is sent.
        if (!OnlineClientRules.CanSubmitClientScore(leaderboardId))
            throw new InvalidOperationException("The supporters board takes no scores from the game.");
        // Negative scores are sent as 0.
        var request = new LeaderboardScoreRequest
        {
            knownAdminRevision = PlayerProgressMigration.ReadAdminRevision(EndlessModeIds.Armored),
            primaryScore = Math.Max(0, primaryScore),
            secondaryScore = Math.Max(0, secondaryScore),
        };
        return SendAsync<LeaderboardResponse>("POST", "/leaderboards/" + Uri.EscapeDataString(leaderboardId) + "/score", request,
            authorized: true, LifetimeToken);
    }
}
