/*
 * Checks how uploaded story and endless progress is merged with what the server holds, and how
 * administrators' edits take precedence over it. Uploads from the game can only improve a record,
 * whereas an admin edit may lower it and must then survive older uploads. Story edits do this with
 * pending overrides, which end once the game has applied them; endless edits use a revision number
 * per mode, which the game sends back. Most tests upload, edit and upload again, comparing the
 * merged answer each time.
 */
using System.Net;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class ProgressSyncTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task Story_uploads_only_raise_stars_and_unlock_levels_of_the_season_table()
    {
        var player = await server.LoginAsync();
        await server.SyncStoryAsync(player, ("1:1", true, 3), ("2:4", true, 1));

        // Expected results: 1:1 keeps 3 stars, 2:4 stays unlocked with 1, and stars are clamped to
        // 0 to 3, so 9 becomes 3 and -4 becomes 0. The last four keys are not in the season table
        // and are dropped without failing the request; 01:4 shows that a key must match exactly,
        // leading zero included.
        var answer = await server.SyncStoryAsync(player,
            ("1:1", true, 1), ("2:4", false, 0), ("1:2", true, 9), ("1:3", true, -4), ("9:1", true, 3), ("1:6", true, 3), ("01:4", true, 2), ("x:1", true, 1));

        Assert.Equal(
            ["1:1=True/3", "1:2=True/3", "1:3=True/0", "2:4=True/1"],
            answer.levels!.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value!.unlocked}/{p.Value.stars}"));
        Assert.Empty(answer.adminOverrides!);
    }

    /// <summary>
    /// Sending 1 star when 2 are stored changes nothing, so the revision stays at 1; sending 3
    /// moves it to 2. Otherwise each routine sync would make an administrator's loaded revision out
    /// of date.
    /// </summary>
    [Fact]
    public async Task Only_a_sync_that_changed_something_moves_the_story_revision()
    {
        var player = await server.LoginAsync();
        await server.SyncStoryAsync(player, ("3:7", true, 2));
        var afterFirst = await StoryRevisionAsync(player);
        await server.SyncStoryAsync(player, ("3:7", true, 1));
        var unchanged = await StoryRevisionAsync(player);
        await server.SyncStoryAsync(player, ("3:7", true, 3));

        Assert.Equal(1, afterFirst);
        Assert.Equal(1, unchanged);
        Assert.Equal(2, await StoryRevisionAsync(player));
    }

    [Theory]
    [InlineData("/story-progress/sync", """{"schemaVersion":2,"levels":{}}""")]
    [InlineData("/doduvod/progress/sync", """{"schemaVersion":0}""")]
    public async Task Other_schema_versions_are_refused(string route, string body)
    {
        var player = await server.LoginAsync();
        (await server.GameAsync<object>(player, HttpMethod.Post, route, body)).Failed(HttpStatusCode.BadRequest);
    }

    /// <summary>
    /// The bodies are written as text because the request records cannot express an unknown member.
    /// A missing schema version is accepted, and the endless answer lists all three modes, in this
    /// order, for a player with no records.
    /// </summary>
    [Fact]
    public async Task Absent_members_take_their_defaults_and_unknown_ones_are_ignored()
    {
        var player = await server.LoginAsync();

        var story = (await server.GameAsync<StoryProgressResponse>(player, HttpMethod.Post, "/story-progress/sync", """{"extra":{"a":1}}""")).Ok();
        var endless = (await server.GameAsync<DoduvodProgressResponse>(player, HttpMethod.Post, "/doduvod/progress/sync", "{}")).Ok();

        Assert.Empty(story.levels!);
        Assert.Equal(["armored", "shooting", "close_combat"], endless.modes!.Keys);
        Assert.Equal([0L, 0L, 0L], endless.adminRevisions!.Values);
    }

    /// <summary>
    /// Wave and score are replaced as a pair and never mixed: 11 with 5000 loses to 12 with 1000,
    /// and 13 with 10 wins although its score is lower.
    /// </summary>
    [Fact]
    public async Task The_better_endless_pair_wins_wave_first_and_values_are_clamped()
    {
        var player = await server.LoginAsync();
        await server.SyncEndlessAsync(player, "armored", 12, 900);
        Assert.Equal((12L, 1000L), Pair(await server.SyncEndlessAsync(player, "armored", 12, 1000), "armored"));
        Assert.Equal((12L, 1000L), Pair(await server.SyncEndlessAsync(player, "armored", 11, 5000), "armored"));
        Assert.Equal((13L, 10L), Pair(await server.SyncEndlessAsync(player, "armored", 13, 10), "armored"));

        // Values are limited to the range 0 to 2147483647, the largest 32-bit integer.
        var clamped = await server.SyncEndlessAsync(player, "shooting", 5_000_000_000, -5);

        Assert.Equal((2147483647L, 0L), Pair(clamped, "shooting"));
        Assert.Equal([0L, 0L, 0L], clamped.adminRevisions!.Values);
    }

    /// <summary>
    /// An override stays pending while uploads differ from it, and the answer then shows its value
    /// both in the levels and in the overrides. It retires when an upload matches it, after which
    /// uploads raise progress as usual.
    /// </summary>
    [Fact]
    public async Task An_admin_override_reaches_the_game_holds_while_pending_and_retires_when_applied()
    {
        var player = await server.LoginAsync();
        await server.SyncStoryAsync(player, ("2:4", true, 3), ("2:5", true, 2));
        // Read after the upload, because that sync moved the revision which the admin write must
        // name.
        var revision = await StoryRevisionAsync(player);

        await AdminStoryAsync(player, revision, ("2:4", false, 0), ("2:5", true, 1));

        var pending = await server.SyncStoryAsync(player, ("2:4", true, 3), ("2:5", true, 3));
        Assert.Equal("False/0", Show(pending.levels!["2:4"]));
        Assert.Equal("False/0", Show(pending.adminOverrides!["2:4"]));
        Assert.Equal("True/1", Show(pending.levels["2:5"]));
        Assert.Equal("True/1", Show(pending.adminOverrides["2:5"]));

        // The game applied both: 2:4 is locked (not sent), 2:5 has 1 star.
        var applied = await server.SyncStoryAsync(player, ("2:5", true, 1));
        Assert.Empty(applied.adminOverrides!);
        Assert.Equal("True/1", Show(applied.levels!["2:5"]));
        Assert.Equal("False/0", Show(applied.levels["2:4"]));

        var later = await server.SyncStoryAsync(player, ("2:4", true, 2), ("2:5", true, 3));
        Assert.Equal("True/2", Show(later.levels!["2:4"]));
        Assert.Equal("True/3", Show(later.levels["2:5"]));
    }

    /// <summary>
    /// The administrator locks the level but sends 2 stars; the server stores 0. The game reports a
    /// locked level by leaving it out, so the empty sync is what retires the override.
    /// </summary>
    [Fact]
    public async Task A_locked_level_written_by_an_administrator_holds_no_stars_and_retires_once_the_game_locked_it()
    {
        var player = await server.LoginAsync();
        await server.SyncStoryAsync(player, ("2:4", true, 3));

        await AdminStoryAsync(player, await StoryRevisionAsync(player), ("2:4", false, 2));

        var pending = await server.SyncStoryAsync(player, ("2:4", true, 3));
        Assert.Equal("False/0", Show(pending.levels!["2:4"]));
        Assert.Equal("False/0", Show(pending.adminOverrides!["2:4"]));
        var applied = await server.SyncStoryAsync(player);
        Assert.Empty(applied.adminOverrides!);
    }

    /// <summary>
    /// The edit takes the revision from 0 to 1. An upload that still knows revision 0 is ignored,
    /// even with wave 20 against 2, and its answer carries the new revision. An upload knowing
    /// revision 1 is merged normally, so wave 3 beats 2, and it leaves the revision at 1.
    /// </summary>
    [Fact]
    public async Task A_stale_endless_upload_does_not_undo_an_admin_edit()
    {
        var player = await server.LoginAsync();
        await server.SyncEndlessAsync(player, "armored", 20, 5000);

        var edited = (await server.AdminAsync<AdminDoduvodProgressResponse>(HttpMethod.Put, $"/admin/users/{player.UserId}/doduvod-progress",
            new AdminDoduvodProgressUpdateRequest
            {
                modes = new() { ["armored"] = new AdminDoduvodModeDto { bestWave = 2, bestScore = 50 } },
                expectedRevisions = new() { ["armored"] = 0 },
            })).Ok();
        var stale = await server.SyncEndlessAsync(player, "armored", 20, 5000, knownRevision: 0);
        var caughtUp = await server.SyncEndlessAsync(player, "armored", 3, 10, knownRevision: 1);

        Assert.Equal(1, edited.revisions!["armored"]);
        Assert.Equal((2L, 50L), Pair(stale, "armored"));
        Assert.Equal(1, stale.adminRevisions!["armored"]);
        Assert.Equal((3L, 10L), Pair(caughtUp, "armored"));
        Assert.Equal(1, caughtUp.adminRevisions!["armored"]);
    }

    /// <summary>
    /// The revision must be the player's current one, usually from StoryRevisionAsync.
    /// </summary>
    private async Task AdminStoryAsync(Player player, long revision, params (string Key, bool Unlocked, int Stars)[] levels)
    {
        var request = new AdminStoryProgressUpdateRequest { expectedRevision = revision };
        foreach (var (key, unlocked, stars) in levels) request.levels![key] = new AdminStoryLevelDto { unlocked = unlocked, stars = stars };
        (await server.AdminAsync<AdminStoryProgressResponse>(HttpMethod.Put, $"/admin/users/{player.UserId}/story-progress", request)).Ok();
    }

    private async Task<long> StoryRevisionAsync(Player player) =>
        (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Ok().storyProgress!.revision;

    private static (long, long) Pair(DoduvodProgressResponse answer, string mode) => (answer.modes![mode]!.bestWave, answer.modes[mode]!.bestScore);

    /// <summary>
    /// Gives text such as True/3, with the capital letter that .NET uses for booleans.
    /// </summary>
    private static string Show(StoryLevelDto? level) => $"{level!.unlocked}/{level.stars}";
}
