/*
 * Pins the JSON form of the protocol's request and response types. Shapes pairs each type with the
 * member names that a newly created instance writes, and both theories run over that table. The
 * first compares names and order; the second checks that JSON without any known member reads back
 * to the same state as a new instance. Both go through ProtocolJson.Options, so a change there can
 * affect each row.
 */
using System.Text.Json;
using Tarvexa.Admin;
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests;

public class RecordShapeTests
{
    /// <summary>
    /// Names are separated by spaces and stand in the order written. A row lists only what an
    /// unfilled instance writes, and an empty string means an object with no members.
    /// </summary>
    public static TheoryData<Type, string> Shapes => new()
    {
        { typeof(DeviceAuthRequest), "deviceUniqueId deviceModel" },
        { typeof(AuthResponse), "token profile" },
        { typeof(UserProfileDto), "userId inGameId username avatarId mobileNumber age createdAt updatedAt" },
        { typeof(ProfileUpdateRequest), "username avatarId mobileNumber age" },
        { typeof(StoryLevelDto), "unlocked stars" },
        { typeof(StoryProgressSyncRequest), "schemaVersion levels" },
        { typeof(StoryProgressResponse), "levels adminOverrides" },
        { typeof(DoduvodModeDto), "bestWave bestScore" },
        { typeof(DoduvodProgressSyncRequest), "knownAdminRevisions schemaVersion modes" },
        { typeof(DoduvodProgressResponse), "adminRevisions modes" },
        { typeof(PurchaseStateResponse), "adminAccessOverrides donationTotal" },
        { typeof(LeaderboardCatalogEntryDto), "sortModes" },
        { typeof(LeaderboardScoreRequest), "knownAdminRevision primaryScore secondaryScore" },
        { typeof(LeaderboardEntryDto), "rank inGameId username avatarId primaryScore secondaryScore" },
        { typeof(LeaderboardResponse), "leaderboardId entries currentUser" },
        { typeof(ApiError), "code message" },
        { typeof(AdminHealthDto), "" },
        { typeof(AdminOverviewDto), "users storyProgressDocuments doduvodProgressDocuments purchaseGrants donationPayments leaderboardEntries donationTotal utc counters" },
        { typeof(AdminCounterDto), "" },
        { typeof(AdminUserSummaryDto), "userId inGameId username avatarId mobileNumber age createdAt updatedAt" },
        { typeof(AdminUserListResponse), "users totalCount skip" },
        { typeof(AdminStoryLevelDto), "unlocked stars" },
        { typeof(AdminStoryProgressResponse), "schemaVersion levels adminOverrides totalStars updatedAt revision" },
        { typeof(AdminDoduvodModeDto), "bestWave bestScore" },
        { typeof(AdminDoduvodProgressResponse), "schemaVersion modes updatedAt revisions" },
        { typeof(AdminUserDetailDto), "accessOverrides accessRevision profile storyProgress doduvodProgress donationTotal purchases donations leaderboards" },
        { typeof(AdminAccessUpdateRequest), "expectedRevision overrides" },
        { typeof(AdminProfileUpdateRequest), "username avatarId mobileNumber age expectedUpdatedAt" },
        { typeof(AdminStoryProgressUpdateRequest), "schemaVersion expectedRevision levels" },
        { typeof(AdminDoduvodProgressUpdateRequest), "schemaVersion modes expectedRevisions" },
        { typeof(AdminPurchaseDto), "userId market productId packageName isDonation donationAmount grantedAt" },
        { typeof(AdminDonationDto), "userId productId amount createdAt" },
        { typeof(AdminPurchaseListResponse), "purchases" },
        { typeof(AdminDonationListResponse), "donations totalAmount" },
        { typeof(AdminLeaderboardRecordDto), "leaderboardId inGameId userId username avatarId primaryScore secondaryScore updatedAt" },
        { typeof(AdminLeaderboardEntryDto), "rank username avatarId primaryScore secondaryScore updatedAt" },
        { typeof(AdminLeaderboardResponse), "enabled entries" },
        { typeof(AdminAuditEventDto), "action route targetUserId success createdAt" },
        { typeof(AdminAuditListResponse), "events" },
        { typeof(AdminApiError), "code message" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_new_record_is_written_with_its_members_in_order(Type type, string members)
    {
        // The type is known only at run time, so it needs a public parameterless constructor for
        // Activator to create it.
        var json = JsonSerializer.Serialize(Activator.CreateInstance(type), type, ProtocolJson.Options);
        using var document = JsonDocument.Parse(json);

        // This query is lazy and reads from the document, so it has to be consumed before the
        // document is disposed at the end of the method.
        var written = document.RootElement.EnumerateObject().Select(p => p.Name);

        // Splitting an empty string would give one empty name; dropping empty entries makes it an
        // empty list, which matches an empty object.
        Assert.Equal(members.Split(' ', StringSplitOptions.RemoveEmptyEntries), written);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_empty_object_reads_back_as_a_new_record(Type type, string members)
    {
        // The shared table supplies two values per row, so the parameter has to exist although
        // this test needs only the type.
        _ = members;
        var fresh = JsonSerializer.Serialize(Activator.CreateInstance(type), type, ProtocolJson.Options);

        // The unknown member holds a nested array and object, so the reader has to skip a whole
        // structure and not just a simple value.
        var read = JsonSerializer.Deserialize("{\"unknownMember\": [1, {\"x\": 2}]}", type, ProtocolJson.Options);

        // Comparing the JSON text avoids relying on equality of the objects, which for collections
        // may compare references. A null result would be written as "null" and fail.
        Assert.Equal(fresh, JsonSerializer.Serialize(read, type, ProtocolJson.Options));
    }
}
