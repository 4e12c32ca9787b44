/*
 * Tests the campaign table from two sides: the levels it ships with, and small JSON texts that its
 * parser has to refuse. The first test reads CampaignTable.Levels directly, while the second feeds
 * each row of BadEntries to CampaignTable.Parse and checks the exception's message.
 */
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The campaign table: every season's mix of kinds, and a bad entry stopped with its level named.</summary>
public sealed class CampaignTableTests
{
    [Fact]
    public void Season_one_is_on_foot_and_every_later_season_mixes_at_least_three_kinds()
    {
        // Maps each season to its number of different kinds: a season with two Tank levels and one
        // Chase level gets 2, which is too few after season one.
        var seasons = CampaignTable.Levels.GroupBy(l => l.Season).ToDictionary(g => g.Key, g => g.Select(l => l.Kind).Distinct().Count());
        Assert.All(CampaignTable.Levels.Where(l => l.Season == 1), l => Assert.Equal(LevelKind.OnFoot, l.Kind));
        Assert.All(seasons.Where(s => s.Key > 1), s => Assert.True(s.Value >= 3, $"Season {s.Key} has {s.Value} kinds."));
        // Every value of the enum needs at least one level, so a new kind fails here until the
        // table uses it.
        Assert.All(Enum.GetValues<LevelKind>(), kind => Assert.NotEmpty(CampaignTable.OfKind(kind)));
    }

    /// <summary>
    /// Each row holds the entries, the level the error must name, and a piece of the reason. The
    /// last row is valid in itself but leaves out 1-2, so the named level is one that the text
    /// doesn't contain.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { """{ "scene": "2-3", "kind": "Tank", "stars": "Kills", "tanks": [{ "x": 0, "z": 4 }] }""", "2-3", "three enemy tanks" },
        { """{ "scene": "2-3", "kind": "OnFoot", "stars": "Kills" }""", "2-3", "three targets" },
        { """{ "scene": "4-2", "kind": "Vehicle", "stars": "Pickups", "vehicles": ["hovercraft"] }""", "4-2", "hovercraft" },
        { """{ "scene": "4-2", "kind": "Vehicle", "stars": "Pickups", "vehicles": ["cargo"] }""", "4-2", "cargo stars" },
        { """{ "scene": "6-3", "kind": "Chase", "stars": "Win" }""", "6-3", "finish" },
        { """{ "scene": "6-6", "kind": "Melee", "stars": "Win", "fighters": [1, 2, 3, 4, 5] }""", "6-6", "1 to 4" },
        { """{ "scene": "1-9", "kind": "OnFoot", "stars": "Pickups" }""", "1-9", "no such level" },
        { """{ "scene": "1-2", "kind": "OnFoot", "stars": "Pickups", "soldierz": [] }""", "1-2", "soldierz" },
        { """{ "scene": "1-2", "kind": "Walk", "stars": "Pickups" }""", "1-2", "" },
        { """{ "scene": "1-2", "stars": "Pickups" }""", "1-2", "kind" },
        { """{ "scene": "1-1", "kind": "OnFoot", "stars": "Pickups" }, { "scene": "1-1", "kind": "OnFoot", "stars": "Pickups" }""", "1-1", "twice" },
        { """{ "scene": "1-1", "kind": "OnFoot", "stars": "Pickups" }""", "1-2", "missing" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_an_error_that_names_its_level(string entries, string level, string reason)
    {
        // The brackets turn a row into an array, so a row can hold one entry or two. No row is a
        // complete campaign, yet a faulty 2-3 must be reported as 2-3 and not as a missing 1-1, so
        // an entry's own errors have to come before the check for missing levels.
        var error = Assert.Throws<InvalidDataException>(() => CampaignTable.Parse($"[{entries}]"));
        Assert.StartsWith($"Campaign level {level}:", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
