/*
 * Fills the database once with invented players, their progress, donations, access overrides and
 * audit rows. SeedAsync does everything in one write transaction and ends by storing a marker row
 * that makes later runs return early. The helpers share its connection and, except for
 * SeedOverridesAsync, its Random, so the order of their calls shapes the data.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Security;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Seeding;

/// <summary>Fills an empty server with about sixty demo players so the admin console and the boards have something to show.</summary>
public static class DemoSeeder
{
    private const int Players = 60;
    private const string SeededKey = "demo_seeded";

    private static readonly string[] FirstNames =
    [
        "علی", "محمد", "حسین", "رضا", "مهدی", "امیر", "سجاد", "مصطفی", "حمید", "جواد",
        "زهرا", "فاطمه", "مریم", "سارا", "نرگس", "کوثر", "الهام", "سمیه", "ریحانه", "مهسا",
    ];

    private static readonly string[] LastNames =
    [
        "رضایی", "احمدی", "کریمی", "موسوی", "حسینی", "جعفری", "نوری", "صادقی", "رحیمی", "باقری", "قاسمی", "شریفی",
    ];

    /// <summary>
    /// Amounts go by product, so the donation and purchase rows written for one draw agree.
    /// </summary>
    private static readonly (string ProductId, long Amount)[] DonationProducts =
        [("donate_small", 20_000), ("donate_medium", 50_000), ("donate_large", 150_000)];

    public static async Task SeedAsync(TarvexaDatabase database, DeviceIdHasher hasher, TimeProvider clock)
    {
        await using var connection = await database.OpenAsync();
        await using var write = await database.BeginWriteAsync(connection);
        // Only the marker decides; existing players are not counted. Returning here disposes the
        // transaction with nothing written.
        if (await connection.ScalarAsync<string>("SELECT value FROM server_meta WHERE key = $key", ("$key", SeededKey)) is not null) return;

        // The fixed seed repeats the same draws on every new database. Adding or removing a draw
        // shifts all those after it. User ids and the clock do not come from it, so ids and dates
        // still differ.
        var random = new Random(1403);
        var now = clock.GetUtcNow();
        for (var index = 0; index < Players; index++)
        {
            // Lies between one and just under 120 days back, which leaves room for the activity
            // time below to fall up to a day later and still not be in the future.
            var createdAt = now.AddDays(-random.Next(1, 120)).AddMinutes(-random.Next(0, 1440));
            var name = FirstNames[random.Next(FirstNames.Length)] + " " + LastNames[random.Next(LastNames.Length)];
            // About one player in three has no mobile number; the others get the prefix and seven
            // digits, eleven in all.
            var mobile = random.Next(3) == 0 ? "" : "0912" + random.Next(1_000_000, 9_999_999);
            // The upper bound is exclusive, so ages run from 12 to 59, with about one in four
            // missing.
            int? age = random.Next(4) == 0 ? null : random.Next(12, 60);
            // The index makes each device id, and so its hash, distinct. The name callback ignores
            // the id it receives, since a full name was already drawn.
            var user = await UserStore.CreateAsync(connection, hasher.Hash("demo-device-" + index), _ => name, random.Next(0, 16),
                mobile, age, Timestamps.ToText(createdAt), SessionTokens.NewUserId());
            var at = Timestamps.ToText(createdAt.AddDays(random.NextDouble()));

            await SeedStoryAsync(connection, user.UserId, random, at);
            await SeedEndlessAsync(connection, user.UserId, random, at);
            if (random.Next(4) == 0) await SeedDonationsAsync(connection, user.UserId, random, createdAt, now);
            // With 60 players this picks indexes 3, 28 and 53.
            if (index % 25 == 3) await SeedOverridesAsync(connection, user.UserId, at);
        }

        // Stored in the same transaction as the players, so a run that fails midway leaves no
        // marker and the next start can seed again.
        await connection.ExecuteAsync("INSERT INTO server_meta (key, value) VALUES ($key, $value)",
            ("$key", SeededKey), ("$value", Timestamps.ToText(now)));
        await write.CommitAsync();
    }

    private static async Task SeedStoryAsync(SqliteConnection connection, string userId, Random random, string at)
    {
        // Draws 1 to 95 levels; Take simply returns fewer if the season table is shorter.
        var reached = random.Next(1, 96);
        var keys = ProgressLevelKey.AllInSeasonTable().Take(reached).ToList();
        // The last level reached is open but unplayed, with 0 stars, and the earlier ones have 1
        // to 3. With three levels reached, only the third has none.
        foreach (var key in keys)
            await StoryStore.WriteLevelAsync(connection, userId, key, new StoryLevel(true, key == keys[^1] ? 0 : random.Next(1, 4)));
        // The levels are written directly, so the document row with its revision and stamp has to
        // be added here.
        await connection.ExecuteAsync("INSERT INTO story_documents (user_id, revision, updated_at) VALUES ($id, $revision, $at)",
            ("$id", userId), ("$revision", random.Next(1, 20)), ("$at", at));
    }

    private static async Task SeedEndlessAsync(SqliteConnection connection, string userId, Random random, string at)
    {
        // About one player in five has no endless record, and then no document stamp either.
        if (random.Next(5) == 0) return;
        var wave = random.Next(1, 40);
        // The score grows with the wave: wave 10 gives between 800 and 1990.
        await EndlessStore.WritePlayerRecordAsync(connection, userId, EndlessModeIds.Armored, wave, wave * random.Next(80, 200), at);
        if (random.Next(6) == 0)
            await EndlessStore.WritePlayerRecordAsync(connection, userId, EndlessModeIds.Shooting, random.Next(1, 15), random.Next(100, 3000), at);
        await EndlessStore.TouchDocumentAsync(connection, userId, at);
    }

    private static async Task SeedDonationsAsync(SqliteConnection connection, string userId, Random random, DateTimeOffset from, DateTimeOffset to)
    {
        // Gives one to three donations; the upper bound of the draw is exclusive.
        for (var count = random.Next(1, 4); count > 0; count--)
        {
            var (productId, amount) = DonationProducts[random.Next(DonationProducts.Length)];
            // Picks a moment between the player's creation and the seeding time, so no donation
            // predates its player.
            var at = Timestamps.ToText(from + (to - from) * random.NextDouble());
            await connection.ExecuteAsync("INSERT INTO donations (user_id, product_id, amount, created_at) VALUES ($id, $product, $amount, $at)",
                ("$id", userId), ("$product", productId), ("$amount", amount), ("$at", at));
            // Each donation is also recorded as a purchase with the same product, amount and time,
            // so the two tables match.
            await connection.ExecuteAsync(
                "INSERT INTO purchases (user_id, market, product_id, package_name, is_donation, donation_amount, granted_at) " +
                "VALUES ($id, $market, $product, 'ir.tarvexa.game', 1, $amount, $at)",
                ("$id", userId), ("$market", random.Next(2) == 0 ? "CafeBazaar" : "Myket"), ("$product", productId), ("$amount", amount), ("$at", at));
        }
    }

    private static async Task SeedOverridesAsync(SqliteConnection connection, string userId, string at)
    {
        await AccessStore.WriteOverrideAsync(connection, userId, AccessOverrideKeys.Martyrs, true);
        await AccessStore.WriteOverrideAsync(connection, userId, AccessOverrideKeys.Diaries, true);
        // Sets the revision that UpdateAccessAsync would have bumped, so an edit of these players
        // has to quote 1.
        await connection.ExecuteAsync("UPDATE users SET access_revision = 1 WHERE user_id = $id", ("$id", userId));
        // One accepted and one refused attempt, so the audit log shows both outcomes. The refused
        // row stands alone, with no story change behind it.
        await AuditLog.WriteAsync(connection, "update_access", "/admin/users/" + userId + "/access", userId, true, at);
        await AuditLog.WriteAsync(connection, "update_story_progress", "/admin/users/" + userId + "/story-progress", userId, false, at);
    }
}
