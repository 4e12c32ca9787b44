/*
 * Checks how player profiles are edited, from the game and by an administrator, and which edits
 * are refused. The two ways differ on purpose in these tests: a game edit without an age keeps the
 * stored age, and repeating it changes nothing, while an admin write without an age clears it and
 * moves the time stamp each time. Time stamps are compared as ordinal text, which relies on their
 * format sorting in time order.
 */
using System.Net;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class ProfileTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task A_profile_edit_is_normalised_stored_and_repeatable()
    {
        var player = await server.LoginAsync();
        // The name is trimmed, and the number loses its space and hyphen and has its Persian
        // digits turned into ASCII ones, giving 09123456789.
        var edit = new ProfileUpdateRequest { username = "  سرباز  ", avatarId = 7, mobileNumber = "۰۹۱۲ ۳۴۵-۶۷۸۹", age = 31 };

        var first = (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile", edit)).Ok();
        // With the clock moved on, a repeated edit that touched the time stamp would make the two
        // serialised profiles differ.
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        var second = (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile", edit)).Ok();
        // Sends the already normalised values without an age; the answer still has age 31 and the
        // old time stamp.
        var noAge = (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = "سرباز", avatarId = 7, mobileNumber = "09123456789", age = null })).Ok();

        Assert.Equal(("سرباز", 7, "09123456789", (int?)31), (first.username, first.avatarId, first.mobileNumber, first.age));
        Assert.Equal(Json(first), Json(second));
        Assert.Equal(Json(first), Json(noAge));
        Assert.True(string.CompareOrdinal(first.updatedAt, player.Profile.updatedAt) > 0);
        Assert.Equal(player.Profile.createdAt, first.createdAt);
    }

    /// <summary>
    /// Each case breaks one rule and leaves the other fields acceptable (an empty mobile number and
    /// a null age both pass), so the message shows which rule refused it. Both ages lie just
    /// outside the range 1 to 100, and the ten-digit number is one digit short. The messages are
    /// compared word for word, so a change of wording in the validator must be made here too.
    /// </summary>
    [Theory]
    [InlineData("ا", 0, "", null, "نام باید بین ۲ تا ۲۴ نویسه باشد.")]
    [InlineData("نام\tبد", 0, "", null, "نام شامل نویسه نامعتبر است.")]
    [InlineData("سرباز", 16, "", null, "آواتار انتخابشده معتبر نیست.")]
    [InlineData("سرباز", 0, "+989123456789", null, "شماره موبایل فقط باید شامل رقم باشد.")]
    [InlineData("سرباز", 0, "0912345678", null, "شماره موبایل باید ۱۱ رقم و با ۰۹ شروع شود.")]
    [InlineData("سرباز", 0, "", 101, "سن باید عددی بین ۱ تا ۱۰۰ باشد.")]
    [InlineData("سرباز", 0, "", 0, "سن باید عددی بین ۱ تا ۱۰۰ باشد.")]
    public async Task Invalid_profiles_are_refused_with_the_validators_message(string name, int avatar, string mobile, int? age, string message)
    {
        var player = await server.LoginAsync();

        var answer = await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = name, avatarId = avatar, mobileNumber = mobile, age = age });

        Assert.Equal(message, answer.Failed(HttpStatusCode.BadRequest).message);
        var stored = (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Ok();
        // A refused edit must leave the name given at login in place.
        Assert.Equal(player.Profile.username, stored.profile!.username);
    }

    [Fact]
    public async Task The_admin_profile_write_clears_the_age_and_always_moves_the_time_stamp()
    {
        var player = await server.LoginAsync();
        (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = "رزمنده ۱", avatarId = 1, mobileNumber = "", age = 20 })).Ok();
        var loaded = (await server.AdminAsync<AdminUserDetailDto>(HttpMethod.Get, "/admin/users/" + player.UserId)).Ok().profile!;

        var write = new AdminProfileUpdateRequest
        {
            username = loaded.username, avatarId = loaded.avatarId, mobileNumber = loaded.mobileNumber, age = null, expectedUpdatedAt = loaded.updatedAt,
        };
        var saved = (await server.AdminAsync<AdminUserSummaryDto>(HttpMethod.Put, $"/admin/users/{player.UserId}/profile", write)).Ok();
        // An admin write names the time stamp it was based on, so the second must carry the one
        // the first returned. Its content is identical, yet the stamp must move again.
        write.expectedUpdatedAt = saved.updatedAt;
        var again = (await server.AdminAsync<AdminUserSummaryDto>(HttpMethod.Put, $"/admin/users/{player.UserId}/profile", write)).Ok();

        Assert.Null(saved.age);
        Assert.True(string.CompareOrdinal(saved.updatedAt, loaded.updatedAt) > 0);
        Assert.True(string.CompareOrdinal(again.updatedAt, saved.updatedAt) > 0);
        // A game edit that leaves out the age must not bring back the cleared 20.
        var game = (await server.GameAsync<UserProfileDto>(player, HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = "رزمنده ۱", avatarId = 1, mobileNumber = "" })).Ok();
        Assert.Null(game.age);
    }

    /// <summary>
    /// Serialising lets one comparison cover the whole profile, time stamps included.
    /// </summary>
    private static string Json(UserProfileDto profile) => System.Text.Json.JsonSerializer.Serialize(profile, ProtocolJson.Options);
}
