/*
 * Gathers one player's data from the other stores into a single DTO for administrators. LoadAsync
 * looks up the user first, then reads the story and endless documents, overrides, purchases,
 * donations and board entries one after another on the same connection. It only reads.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>One player's whole server record as the admin console sees it.</summary>
public static class AdminDetails
{
    public static async Task<AdminUserDetailDto?> LoadAsync(SqliteConnection connection, string userId)
    {
        var user = await UserStore.FindAsync(connection, userId);
        // An unknown id ends here with null, before the other stores, which would give empty
        // documents rather than a failure.
        if (user is null) return null;
        var story = await StoryStore.LoadAsync(connection, userId);
        var endless = await EndlessStore.LoadAsync(connection, userId);
        // The purchase and donation lists stop at MaxLimit rows, while donationTotal sums every
        // donation, so with more than 500 donations the total can exceed the sum of the list.
        return new AdminUserDetailDto
        {
            accessOverrides = await AccessStore.LoadOverridesAsync(connection, userId),
            accessRevision = user.AccessRevision,
            profile = user.ToSummary(),
            storyProgress = story.ToAdminResponse(),
            doduvodProgress = endless.ToAdminResponse(),
            donationTotal = await AccessStore.DonationTotalAsync(connection, userId),
            purchases = (await AdminLists.PurchasesAsync(connection, userId, 0, AdminLists.MaxLimit)).Select(p => (AdminPurchaseDto?)p).ToList(),
            donations = (await AdminLists.DonationsAsync(connection, userId, 0, AdminLists.MaxLimit)).Select(d => (AdminDonationDto?)d).ToList(),
            leaderboards = await LeaderboardRecordsAsync(connection, userId),
        };
    }

    private static async Task<List<AdminLeaderboardRecordDto?>> LeaderboardRecordsAsync(SqliteConnection connection, string userId)
    {
        var records = new List<AdminLeaderboardRecordDto?>();
        foreach (var leaderboardId in LeaderboardIds.All)
        {
            // A limit of 0 makes PageAsync skip the page query and compute just this user's row
            // with its rank.
            var page = await LeaderboardQueries.PageAsync(connection, leaderboardId, LeaderboardIds.TopSort, 0, 0, userId);
            // Boards without an entry for the player are left out, so the list can be empty.
            if (page.CurrentUser is not { } row) continue;
            records.Add(new AdminLeaderboardRecordDto
            {
                leaderboardId = leaderboardId, inGameId = row.InGameId, userId = row.UserId, username = row.Username,
                avatarId = row.AvatarId, primaryScore = row.Primary, secondaryScore = row.Secondary, updatedAt = row.UpdatedAt,
            });
        }
        return records;
    }
}
