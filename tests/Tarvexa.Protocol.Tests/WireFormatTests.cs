/*
 * Pins the JSON that passes between clients and server under ProtocolJson.Options. Writing is
 * compared as exact text, so member order, spacing and explicit nulls are part of the contract;
 * reading is checked for case, number and syntax strictness. Each call must pass the shared
 * options, since the serializer's defaults differ.
 */
using System.Text.Json;
using Tarvexa.Online;

namespace Tarvexa.Protocol.Tests;

public class WireFormatTests
{
    [Fact]
    public void Defaults_nulls_and_maps_are_written_as_the_clients_expect()
    {
        var request = new StoryProgressSyncRequest();
        request.levels!["3:7"] = new StoryLevelDto { unlocked = true, stars = 2 };

        Assert.Equal("""{"schemaVersion":1,"levels":{"3:7":{"unlocked":true,"stars":2}}}""",
            JsonSerializer.Serialize(request, ProtocolJson.Options));
        Assert.Equal("""{"token":null,"profile":null}""",
            JsonSerializer.Serialize(new AuthResponse(), ProtocolJson.Options));
    }

    [Fact]
    public void Persian_text_optional_numbers_and_64_bit_numbers_round_trip()
    {
        // The id is 2^53 + 1, the first whole number a double cannot hold; passing through one
        // would turn the final 3 into 2.
        var profile = new UserProfileDto { username = "مهمان ۱۰۰۰۰۱", inGameId = 9_007_199_254_740_993, age = null };

        var json = JsonSerializer.Serialize(profile, ProtocolJson.Options);
        var read = JsonSerializer.Deserialize<UserProfileDto>(json, ProtocolJson.Options)!;

        Assert.Contains("\"username\":\"مهمان ۱۰۰۰۰۱\"", json);
        Assert.Contains("\"age\":null", json);
        Assert.Equal(profile.inGameId, read.inGameId);
        Assert.Null(read.age);
        Assert.Equal(33, JsonSerializer.Deserialize<UserProfileDto>("""{"age":33}""", ProtocolJson.Options)!.age);
    }

    [Theory]
    [InlineData("""{"Username":"x"}""")]
    [InlineData("""{"USERNAME":"x"}""")]
    public void Member_names_are_case_sensitive(string json)
    {
        // A name in the wrong case counts as an unknown member: it is skipped without an error and
        // username keeps its null.
        Assert.Null(JsonSerializer.Deserialize<UserProfileDto>(json, ProtocolJson.Options)!.username);
    }

    [Fact]
    public void Map_keys_compare_ordinally()
    {
        var read = JsonSerializer.Deserialize<PurchaseStateResponse>(
            """{"adminAccessOverrides":{"martyrs":true,"Martyrs":false}}""", ProtocolJson.Options)!;

        // Both spellings survive as separate entries; a map that ignored case would let the second
        // overwrite the first.
        Assert.True(read.adminAccessOverrides!["martyrs"]);
        Assert.False(read.adminAccessOverrides["Martyrs"]);
    }

    [Theory]
    [InlineData("""{"stars":"2"}""")]
    [InlineData("""{"stars":2.5}""")]
    [InlineData("""{"stars":1""")]
    public void Numbers_in_quotes_fractions_and_broken_text_are_refused(string json)
    {
        // ThrowsAny is needed because the reader reports the cut-off text with a subclass of
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<StoryLevelDto>(json, ProtocolJson.Options));
    }
}
