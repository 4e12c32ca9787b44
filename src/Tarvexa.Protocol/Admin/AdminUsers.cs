/*
 * Carries user rows with their position in the full list: with skip at 40, the first row is the
 * 41st.
 */
namespace Tarvexa.Admin;

public sealed class AdminUserSummaryDto
{
    public string? userId;
    public long inGameId;
    public string? username;
    public int avatarId;
    public string? mobileNumber;
    public int? age;
    public string? createdAt;
    public string? updatedAt;
}

public sealed class AdminUserListResponse
{
    public List<AdminUserSummaryDto?>? users = new();
    public long totalCount;
    public int skip;
}
