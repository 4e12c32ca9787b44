/*
 * Carries a user's profile and its editable part: an update has no ids or timestamps. A null age
 * stays distinct from zero.
 */
namespace Tarvexa.Online;

public sealed class UserProfileDto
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

public sealed class ProfileUpdateRequest
{
    public string? username;
    public int avatarId;
    public string? mobileNumber;
    public int? age;
}
