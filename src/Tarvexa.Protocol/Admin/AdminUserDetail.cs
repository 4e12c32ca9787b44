/*
 * Gathers a user's profile, progress, purchases, donations and board records in one response, and
 * shapes the access and profile edits.
 */
namespace Tarvexa.Admin;

public sealed class AdminUserDetailDto
{
    public Dictionary<string, bool>? accessOverrides = new();
    public long accessRevision;
    public AdminUserSummaryDto? profile;
    public AdminStoryProgressResponse? storyProgress;
    public AdminDoduvodProgressResponse? doduvodProgress;
    public long donationTotal;
    public List<AdminPurchaseDto?>? purchases = new();
    public List<AdminDonationDto?>? donations = new();
    public List<AdminLeaderboardRecordDto?>? leaderboards = new();
}

public sealed class AdminAccessUpdateRequest
{
    /// <summary>
    /// Counterpart of accessRevision in the user detail.
    /// </summary>
    public long expectedRevision;
    public Dictionary<string, bool>? overrides = new();
}

public sealed class AdminProfileUpdateRequest
{
    public string? username;
    public int avatarId;
    public string? mobileNumber;
    public int? age;
    /// <summary>
    /// The profile summary has no revision number, so an edit names the updatedAt text it expects
    /// instead.
    /// </summary>
    public string? expectedUpdatedAt;
}
