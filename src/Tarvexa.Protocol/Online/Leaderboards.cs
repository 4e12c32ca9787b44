/*
 * Carries the game API's board listings, score submissions and catalog entries.
 */
namespace Tarvexa.Online;

public sealed class LeaderboardCatalogEntryDto
{
    public List<string>? sortModes = new();
}

public sealed class LeaderboardScoreRequest
{
    public long knownAdminRevision;
    public long primaryScore;
    public long secondaryScore;
}

public sealed class LeaderboardEntryDto
{
    public int rank;
    public long inGameId;
    public string? username;
    public int avatarId;
    public long primaryScore;
    public long secondaryScore;
}

public sealed class LeaderboardResponse
{
    public string? leaderboardId;
    public List<LeaderboardEntryDto?>? entries = new();
    /// <summary>
    /// Held apart from entries, so the user's own row can be given even when the list does not
    /// include it.
    /// </summary>
    public LeaderboardEntryDto? currentUser;
}
