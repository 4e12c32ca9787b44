/*
 * Checks the admin writes to a player's access, profile, story progress and endless progress. A
 * write carries the revision or timestamp the admin last saw; a mismatch is answered with 409 and
 * bad content with 400, and neither may alter the stored player. PreparedPlayerAsync builds a
 * player with known revisions, DetailTextAsync takes the snapshot compared before and after, and
 * PutAccessAsync makes successful access writes. The audit list, newest entry first, shows what
 * was attempted and whether it worked.
 */
using System.Net;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class AdminWriteTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task Access_writes_merge_per_key_and_move_the_revision_once_each()
    {
        var player = await server.LoginAsync();

        var first = await PutAccessAsync(player, 0, ("martyrs", true), ("diaries", false));
        // The second write passes on the revision returned by the first. It names martyrs and
        // pictures only, so diaries must survive from the first write with its value false.
        var second = await PutAccessAsync(player, first.accessRevision, ("martyrs", false), ("pictures", true));

        Assert.Equal(1, first.accessRevision);
        Assert.Equal(2, second.accessRevision);
        // Sorting by ordinal key keeps the check free of the dictionary's own order.
        Assert.Equal(["diaries=False", "martyrs=False", "pictures=True"],
            second.accessOverrides!.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
        // The player's own purchase state must show the same merged overrides the admin wrote,
        // while story progress stays at revision 0.
        var state = (await server.GameAsync<PurchaseStateResponse>(player, HttpMethod.Get, "/purchases")).Ok();
        Assert.Equal(second.accessOverrides, state.adminAccessOverrides);
        Assert.Equal(0, second.storyProgress!.revision);
    }

    /// <summary>
    /// The prepared player stands at access revision 1, armored 1 and shooting 0. A profile write
    /// without expectedUpdatedAt counts as stale too. In the last two bodies one mode's revision is
    /// right and the other's is wrong or absent: the whole write must fail, so the valid half may
    /// not be stored.
    /// </summary>
    public static TheoryData<string, string> StaleWrites => new()
    {
        { "access", """{"expectedRevision":5,"overrides":{"martyrs":true}}""" },
        { "profile", """{"username":"نام تازه","avatarId":2,"mobileNumber":"","age":40,"expectedUpdatedAt":"2000-01-01T00:00:00.0000000Z"}""" },
        { "profile", """{"username":"نام تازه","avatarId":2,"mobileNumber":"","age":40}""" },
        { "story-progress", """{"schemaVersion":1,"expectedRevision":7,"levels":{"1:1":{"unlocked":true,"stars":1}}}""" },
        { "doduvod-progress", """{"schemaVersion":1,"modes":{"armored":{"bestWave":1,"bestScore":1},"shooting":{"bestWave":9,"bestScore":9}},"expectedRevisions":{"armored":1,"shooting":1}}""" },
        { "doduvod-progress", """{"schemaVersion":1,"modes":{"armored":{"bestWave":1,"bestScore":1},"shooting":{"bestWave":9,"bestScore":9}},"expectedRevisions":{"shooting":0}}""" },
    };

    [Theory]
    [MemberData(nameof(StaleWrites))]
    public async Task A_stale_write_is_refused_and_changes_nothing(string route, string body)
    {
        var player = await PreparedPlayerAsync();
        var before = await DetailTextAsync(player);

        var answer = await server.AdminAsync<object>(HttpMethod.Put, $"/admin/users/{player.UserId}/{route}", body);

        Assert.Equal("stale_revision", answer.Failed(HttpStatusCode.Conflict).code);
        Assert.Equal(before, await DetailTextAsync(player));
        // The refused attempt is the newest entry, hence index 0, and is recorded as unsuccessful
        // under its real route.
        var audit = (await server.AdminAsync<AdminAuditListResponse>(HttpMethod.Get, "/admin/audit?userId=" + player.UserId)).Ok();
        Assert.False(audit.events![0]!.success);
        Assert.Equal($"/admin/users/{player.UserId}/{route}", audit.events[0]!.route);
    }

    /// <summary>
    /// These bodies fail on content: an unknown key, level or mode, a value out of range, an
    /// unsupported schema version, or JSON that breaks off. 2147483648 is one above int.MaxValue,
    /// so it checks overflow on parsing. The profile bodies send "?" as timestamp and must still
    /// get 400, not the 409 of a stale write.
    /// </summary>
    public static TheoryData<string, string> InvalidWrites => new()
    {
        { "access", """{"expectedRevision":1,"overrides":{"weapons":true}}""" },
        { "profile", """{"username":"x","avatarId":2,"mobileNumber":"","expectedUpdatedAt":"?"}""" },
        { "profile", """{"username":"سرباز","avatarId":99,"mobileNumber":"","expectedUpdatedAt":"?"}""" },
        { "story-progress", """{"schemaVersion":1,"expectedRevision":1,"levels":{"9:1":{"unlocked":true,"stars":1}}}""" },
        { "story-progress", """{"schemaVersion":1,"expectedRevision":1,"levels":{"1:1":{"unlocked":true,"stars":4}}}""" },
        { "story-progress", """{"schemaVersion":3,"expectedRevision":1,"levels":{}}""" },
        { "doduvod-progress", """{"schemaVersion":1,"modes":{"tank":{"bestWave":1,"bestScore":1}}}""" },
        { "doduvod-progress", """{"schemaVersion":1,"modes":{"armored":{"bestWave":2147483648,"bestScore":1}},"expectedRevisions":{"armored":1}}""" },
        { "doduvod-progress", """{"schemaVersion":1,"modes":{"armored":{"bestWave":1,"bestScore":-1}},"expectedRevisions":{"armored":1}}""" },
        { "access", """{"expectedRevision":1,"overrides":""" },
    };

    [Theory]
    [MemberData(nameof(InvalidWrites))]
    public async Task An_invalid_write_is_refused_with_a_persian_message(string route, string body)
    {
        var player = await PreparedPlayerAsync();
        var before = await DetailTextAsync(player);

        var answer = await server.AdminAsync<object>(HttpMethod.Put, $"/admin/users/{player.UserId}/{route}", body);

        // The message must hold at least one character from the Arabic block, which Persian text
        // uses; the exact wording is left open.
        Assert.Matches(@"\p{IsArabic}", answer.Failed(HttpStatusCode.BadRequest).message);
        Assert.Equal(before, await DetailTextAsync(player));
    }

    [Fact]
    public async Task Writes_to_an_unknown_user_are_404_and_audited()
    {
        // The body is valid in itself, so the 404 can only come from the user id.
        var answer = await server.AdminAsync<object>(HttpMethod.Put, "/admin/users/nobody/access", """{"expectedRevision":0,"overrides":{}}""");

        Assert.Equal("user_not_found", answer.Failed(HttpStatusCode.NotFound).code);
        (await server.AdminAsync<object>(HttpMethod.Get, "/admin/users/nobody")).Failed(HttpStatusCode.NotFound);
        var audit = (await server.AdminAsync<AdminAuditListResponse>(HttpMethod.Get, "/admin/audit?userId=nobody")).Ok();
        // The failed read in between must not appear above the write, since index 0 is still
        // update_access.
        Assert.Equal(("update_access", false), (audit.events![0]!.action, audit.events[0]!.success));
    }

    [Fact]
    public async Task Each_write_moves_only_its_own_document_and_is_audited_without_secrets()
    {
        var player = await PreparedPlayerAsync();
        // This snapshot supplies the revisions that the two writes below must present, and the
        // baseline for what must stay unchanged.
        var detail = (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Ok();

        var story = (await server.AdminAsync<AdminStoryProgressResponse>(HttpMethod.Put, $"/admin/users/{player.UserId}/story-progress",
            new AdminStoryProgressUpdateRequest
            {
                expectedRevision = detail.storyProgress!.revision,
                levels = new() { ["1:1"] = new AdminStoryLevelDto { unlocked = true, stars = 1 } },
            })).Ok();
        var endless = (await server.AdminAsync<AdminDoduvodProgressResponse>(HttpMethod.Put, $"/admin/users/{player.UserId}/doduvod-progress",
            new AdminDoduvodProgressUpdateRequest
            {
                modes = new() { ["shooting"] = new AdminDoduvodModeDto { bestWave = 4, bestScore = 40 } },
                expectedRevisions = detail.doduvodProgress!.revisions,
            })).Ok();
        var after = (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Ok();

        Assert.Equal(detail.storyProgress.revision + 1, story.revision);
        Assert.Equal("True/1", $"{story.levels!["1:1"]!.unlocked}/{story.levels["1:1"]!.stars}");
        Assert.Equal("True/1", $"{story.adminOverrides!["1:1"]!.unlocked}/{story.adminOverrides["1:1"]!.stars}");
        // Level 1:1 drops from 2 stars to the admin's 1 and level 1:2 keeps its 2, so the total is
        // 3 and the override replaces the synced value instead of taking the higher one.
        Assert.Equal(2 + 1, story.totalStars);
        // Armored keeps the 1 from preparation, shooting moves from 0 to 1, and the remaining mode
        // stays at 0.
        Assert.Equal([1L, 1L, 0L], endless.revisions!.Values);
        Assert.Equal(detail.accessRevision, after.accessRevision);
        Assert.Equal(detail.profile!.updatedAt, after.profile!.updatedAt);

        var audit = (await server.AdminAsync<AdminAuditListResponse>(HttpMethod.Get, "/admin/audit?userId=" + player.UserId)).Ok();
        // Newest first: the two writes above, then the two from PreparedPlayerAsync. The player's
        // own syncs leave no entry here.
        Assert.Equal(["update_doduvod_progress", "update_story_progress", "update_doduvod_progress", "update_access"], audit.events!.Select(e => e!.action));
        Assert.All(audit.events!, e => Assert.True(e!.success));
        Assert.DoesNotContain(ServerFixture.AdminToken, audit.ToString() + System.Text.Json.JsonSerializer.Serialize(audit, ProtocolJson.Options));
    }

    /// <summary>A player with story stars, an armored record (admin revision 1 on armored) and one access write.</summary>
    private async Task<Player> PreparedPlayerAsync()
    {
        var player = await server.LoginAsync();
        await server.SyncStoryAsync(player, ("1:1", true, 2), ("1:2", true, 2));
        // A player's sync must not move the admin revision, because the armored write at the end
        // of this method still expects 0.
        await server.SyncEndlessAsync(player, "armored", 5, 500);
        await PutAccessAsync(player, 0, ("martyrs", true));
        (await server.AdminAsync<object>(HttpMethod.Put, $"/admin/users/{player.UserId}/doduvod-progress",
            """{"modes":{"armored":{"bestWave":6,"bestScore":600}},"expectedRevisions":{"armored":0}}""")).Ok();
        return player;
    }

    /// <summary>
    /// The expected revision must be the player's current one, as Ok demands a successful answer.
    /// Repeating a key makes ToDictionary throw.
    /// </summary>
    private async Task<AdminUserDetailDto> PutAccessAsync(Player player, long expected, params (string Key, bool Value)[] overrides) =>
        (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Put, $"/admin/users/{player.UserId}/access",
            new AdminAccessUpdateRequest { expectedRevision = expected, overrides = overrides.ToDictionary(o => o.Key, o => o.Value) })).Ok();

    /// <summary>
    /// Comparing the raw response text covers every field the detail shows, including revisions and
    /// timestamps, without listing them.
    /// </summary>
    private async Task<string> DetailTextAsync(Player player) =>
        (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Text;
}
