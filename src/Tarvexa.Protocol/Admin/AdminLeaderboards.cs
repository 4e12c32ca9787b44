/*
 * Carries board rows in two shapes for the admin API: a record names its board and user but has no
 * rank, while an entry has a rank but no user id.
 */
namespace Tarvexa.Admin;

public sealed class AdminLeaderboardRecordDto
{
    public string? leaderboardId;
    public long inGameId;
    public string? userId;
    public string? username;
    public int avatarId;
    public long primaryScore;
    public long secondaryScore;
    public string? updatedAt;
}

public sealed class AdminLeaderboardEntryDto
{
    public int rank;
    public string? username;
    public int avatarId;
    public long primaryScore;
    public long secondaryScore;
    public string? updatedAt;
}

public sealed class AdminLeaderboardResponse
{
    public bool enabled;
    public List<AdminLeaderboardEntryDto?>? entries = new();
}
