/*
 * Checks the rules for generated guest names: how they are recognised, how they are made and when
 * an older local name may replace the server's. The rules are static methods called directly, so
 * no scene or server is needed.
 */
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class GuestNameTests
{
    /// <summary>
    /// The prefix alone isn't enough, a number must follow it; spaces around the name are ignored.
    /// </summary>
    [Theory]
    [InlineData("رزمنده 12", true)]
    [InlineData("  مهمان 5 ", true)]
    [InlineData("رزمنده", false)]
    [InlineData("سرباز", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Generated_names_carry_either_prefix(string? name, bool generated)
    {
        Assert.Equal(generated, OnlineClientRules.IsGeneratedGuestUsername(name));
    }

    [Fact]
    public void Generated_names_are_the_prefix_and_a_number()
    {
        Assert.Equal("رزمنده 42", OnlineClientRules.CreateGeneratedUsername(42));
        Assert.Equal("number", Assert.Throws<ArgumentOutOfRangeException>(() => OnlineClientRules.CreateGeneratedUsername(-1)).ParamName);
        for (var i = 0; i < 50; i++)
        {
            var profile = GameApiClient.CreateAutomaticProfile();
            var number = int.Parse(profile.username!["رزمنده ".Length..]);
            Assert.InRange(number, 1, 999999);
            Assert.InRange(profile.avatarId, 0, 15);
            Assert.Equal("", profile.mobileNumber);
        }
    }

    /// <summary>
    /// The older name must exist, be acceptable and not be generated itself, and the server's name
    /// must be generated. Each refused row breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(true, " قهرمان ", "مهمان 3", "قهرمان")]
    [InlineData(false, "قهرمان", "مهمان 3", null)]
    [InlineData(true, "قهرمان", "فرمانده", null)]
    [InlineData(true, "x", "مهمان 3", null)]
    [InlineData(true, "رزمنده 9", "رزمنده 9", null)]
    public void A_legacy_name_is_taken_only_over_a_generated_server_name(bool existed, string legacy, string server, string? taken)
    {
        var ok = OnlineClientRules.TryGetLegacyUsername(existed, legacy, server, out var name);
        Assert.Equal(taken is not null, ok);
        if (taken is not null) Assert.Equal(taken, name);
    }
}
