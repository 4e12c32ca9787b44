/*
 * Turns the embedded JSON into level specs the first time Levels is read and keeps the list for
 * later lookups. Parse takes the entries in order: each is deserialised, checked by the rules of
 * its kind and compared with those already accepted, and the finished list is then held against
 * the season table. The checking helpers return the text of the first problem they find, or null
 * when there is none, and Parse turns that text into an exception.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Scenes.Story.Campaign;

/// <summary>
/// The campaign as data: every story level and mini level, read from the embedded campaign asset and checked
/// entry by entry when the scenes are registered. A bad entry stops the game with an error naming its level.
/// </summary>
public static partial class CampaignTable
{
    private const string Asset = "Campaign/campaign.json";

    /// <summary>
    /// Strict on purpose: a misspelt property is an error instead of a silent default, and enum
    /// values must be given by name, not by number.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Lazy also keeps an exception from its factory, so after a failed load each later read of
    /// Levels throws the same one without parsing again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<StoryLevelSpec>> Loaded = new(() => Parse(ReadAsset()));

    /// <summary>Every level of the table, in its order.</summary>
    public static IReadOnlyList<StoryLevelSpec> Levels => Loaded.Value;

    public static StoryLevelSpec For(string scene) =>
        Levels.FirstOrDefault(l => l.Scene == scene) ?? throw new KeyNotFoundException($"The campaign has no level {scene}.");

    /// <summary>
    /// Evaluated lazily: the filter runs again each time the result is enumerated.
    /// </summary>
    public static IEnumerable<StoryLevelSpec> OfKind(LevelKind kind) => Levels.Where(l => l.Kind == kind);

    /// <summary>Reads a campaign table and checks each entry; throws <see cref="InvalidDataException"/> naming the bad level.</summary>
    public static IReadOnlyList<StoryLevelSpec> Parse(string json)
    {
        var entries = new List<StoryLevelSpec>();
        // The document reader does not see the Json options above, so it needs its own setting to
        // skip comments.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var element in document.RootElement.EnumerateArray())
        {
            // Read from the raw element so that an entry that fails to deserialise can still be
            // named. Without a scene its position serves: after two accepted entries the next is
            // "#3".
            var name = element.TryGetProperty("scene", out var scene) ? scene.ToString() : $"#{entries.Count + 1}";
            StoryLevelSpec entry;
            try
            {
                entry = element.Deserialize<StoryLevelSpec>(Json) ?? throw new JsonException("empty entry");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"Campaign level {name}: {e.Message}", e);
            }
            if (Problem(entry) is { } problem) throw new InvalidDataException($"Campaign level {name}: {problem}.");
            if (entries.Any(e => e.Scene == entry.Scene)) throw new InvalidDataException($"Campaign level {name}: listed twice.");
            entries.Add(entry);
        }
        // Can only run once all entries are in, since a level may be listed anywhere in the table.
        if (Missing(entries) is { } missing) throw new InvalidDataException($"Campaign level {missing}: missing from the table.");
        return entries;
    }

    /// <summary>The first level of the season table the entries lack, or a mini level's missing level, or null.</summary>
    private static string? Missing(List<StoryLevelSpec> entries)
    {
        var names = entries.Select(e => e.Scene).ToHashSet(StringComparer.Ordinal);
        // A season "2" with a count of 3 asks for 2-1, 2-2 and 2-3, and the first one absent is
        // returned.
        foreach (var (season, count) in SeasonInfo.SeasonLevelMap)
        for (var level = 1; level <= count; level++)
            if (!names.Contains($"{season}-{level}")) return $"{season}-{level}";
        // Two dashes tell a mini level from an ordinary fifth level: "1-4-5" is cut to "1-4",
        // which must be listed, while "1-5" is left alone.
        return entries.Where(e => e.Scene.EndsWith("-5", StringComparison.Ordinal) && e.Scene.Count(c => c == '-') == 2)
            .Select(e => e.Scene[..^2]).FirstOrDefault(level => !names.Contains(level));
    }

    private static string? Problem(StoryLevelSpec level)
    {
        if (!SceneName().IsMatch(level.Scene)) return "the scene name is not season-level or season-level-5";
        // The season table is keyed by text, hence the invariant conversion. With a count of 10,
        // level 11 is refused.
        if (!SeasonInfo.SeasonLevelMap.TryGetValue(level.Season.ToString(CultureInfo.InvariantCulture), out var count) || level.Level > count)
            return "the season table has no such level";
        // Each arm stops at its first failed test, so the order of the tests decides which message
        // is shown.
        return level.Kind switch
        {
            LevelKind.OnFoot => OnFootProblem(level),
            LevelKind.Vehicle => VehicleProblem(level),
            LevelKind.Tank => level.Tanks.Length < 3 ? "a tank level needs three enemy tanks"
                : level.Crate is null ? "a tank level needs its health crate"
                : level.Stars != StarRule.Kills ? "a tank level rates by kills" : null,
            LevelKind.Chase => level.Finish <= 0f ? "a chase needs its finish" : level.Stars != StarRule.Win ? "a chase rates by its win" : null,
            LevelKind.Melee => level.Fighters.Length is < 1 or > MeleeLevelBuilder.MaxEnemies ? $"a melee level has 1 to {MeleeLevelBuilder.MaxEnemies} enemies"
                : level.Stars != StarRule.Win ? "a melee level rates by its win" : null,
            _ => "unknown kind",
        };
    }

    private static string? OnFootProblem(StoryLevelSpec level)
    {
        if (level.Stars is StarRule.Cargo or StarRule.Win) return "an on-foot level rates by pickups, kills or the timer";
        // Soldiers and dummies count together: two soldiers and a dummy pass, two soldiers alone
        // do not.
        if (level.Stars == StarRule.Kills && level.Soldiers.Length + level.Dummies.Length < 3) return "kill stars need three targets";
        if (level.Boss && level.Soldiers.Length == 0) return "the boss steps out after soldiers";
        if (level.Stars == StarRule.Pickups && level.Pickups.Length != 3) return "pickup stars need three pickups";
        return level.Stars == StarRule.Timer && level.Timer <= 0f ? "the level timer needs a length" : null;
    }

    private static string? VehicleProblem(StoryLevelSpec level)
    {
        if (level.Vehicles.Length == 0) return "a vehicle level needs a vehicle";
        // Names are matched against the keys of Makers, so a new vehicle has to be added there
        // before the table may use it.
        if (level.Vehicles.FirstOrDefault(v => !VehicleLevelContent.Makers.ContainsKey(v)) is { } unknown) return $"unknown vehicle '{unknown}'";
        var cargo = level.Vehicles.Contains(VehicleLevelContent.Cargo);
        if (cargo && level.Vehicles.Length > 1) return "the cargo truck comes alone";
        // Unequal in either direction is refused: the cargo truck with timer stars as much as
        // another vehicle with cargo stars.
        if (cargo != (level.Stars == StarRule.Cargo)) return "the cargo truck and cargo stars go together";
        if (level.Stars is StarRule.Kills or StarRule.Win) return "a vehicle level rates by pickups, the timer or its cargo";
        return level.Stars == StarRule.Pickups && level.Pickups.Length != 3 ? "pickup stars need three pickups" : null;
    }

    private static string ReadAsset()
    {
        // The name must equal the embedded resource's name exactly; otherwise the stream is null
        // and the load stops here.
        using var stream = typeof(CampaignTable).Assembly.GetManifestResourceStream(Asset)
            ?? throw new InvalidDataException($"The campaign asset {Asset} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Accepts 1-4, 8-12 and 3-2-5; refuses 9-1, 1-123 and 1-4-3.
    /// </summary>
    [GeneratedRegex(@"^[1-8]-[0-9]{1,2}(-5)?$")]
    private static partial Regex SceneName();
}
