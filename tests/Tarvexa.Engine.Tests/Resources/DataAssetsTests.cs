/*
 * Loads assets from JSON in a temporary folder and checks how members, names and references become
 * objects, and what is logged when they can't. The asset root and the named resources are static,
 * so the constructor redirects the root and Dispose undoes both. xUnit creates a new instance for
 * each test case, which gives it its own folder and log. A test writes its files first, because
 * Load caches what it has read.
 */
namespace Tarvexa.Engine.Tests.Resources;

public sealed class DataAssetsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before it is
    /// redirected.
    /// </summary>
    private readonly string _previousRoot = DataAssets.Root;
    private readonly TempFolder _data = new();
    private readonly CapturedLog _log = new();

    public DataAssetsTests() => DataAssets.Root = _data.Path;

    public void Dispose()
    {
        DataAssets.Root = _previousRoot;
        // Registered names are static and would otherwise stay visible to later tests.
        NamedResources.Clear();
        _log.Dispose();
        _data.Dispose();
    }

    private void Write(string name, string json)
    {
        // An asset name may contain folders: "Tanks/Light" becomes Tanks/Light.json, and
        // WriteAllText does not create the missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(_data[name + ".json"])!);
        File.WriteAllText(_data[name + ".json"], json);
    }

    [Fact]
    public void Members_in_the_file_override_the_code_defaults_and_unknown_members_are_ignored()
    {
        // Besides the values, the text exercises a comment, a trailing comma, names in another
        // letter case, and an enum given both as a name and as a number.
        Write("Tanks/Light", """
            {
              // tuned for the light tank
              "maxSpeed": 20.5,
              "Market": "Second",
              "fallback": 1,
              "SomethingRemoved": { "old": true },
            }
            """);

        var profile = DataAssets.Load<MobilityProfile>("Tanks/Light");

        Assert.NotNull(profile);
        Assert.Equal("Tanks/Light", profile.Name);
        Assert.Equal(20.5f, profile.MaxSpeed);
        Assert.Equal(Channel.Second, profile.Market);
        Assert.Equal(Channel.Second, profile.Fallback);
        // Members absent from the file keep the values the class gives them.
        Assert.Equal(3, profile.Armor);
        Assert.Equal("tank", profile.Title);
        Assert.Equal(90f, profile.TurnSpeed);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("{ \"TurnSpeed\": 45 }")]
    [InlineData("{ \"turnRate\": 45 }")]
    [InlineData("{ \"TurnSpeedDegrees\": 45 }")]
    public void A_member_is_read_under_its_former_names(string json)
    {
        Write("Profile", json);

        Assert.Equal(45f, DataAssets.Load<MobilityProfile>("Profile")!.TurnSpeed);
    }

    [Fact]
    public void Validation_runs_on_load()
    {
        Write("Heavy", "{ \"Armor\": 99 }");

        Assert.Equal(10, DataAssets.Load<MobilityProfile>("Heavy")!.Armor);
        // The message starts with the asset's name, so Name has to be set before OnValidate runs.
        Assert.Contains(_log.Entries, e => e.Message == "Heavy: Armor 99 is above 10 and was clamped.");
    }

    [Fact]
    public void Assets_are_cached_by_name_until_the_folder_changes()
    {
        Write("Profile", "{ \"Armor\": 4 }");
        var first = DataAssets.Load<MobilityProfile>("Profile");

        Assert.Same(first, DataAssets.Load<MobilityProfile>("Profile"));

        // Assigning the root drops the cache even when the path is the same, so the next load
        // builds a new object.
        DataAssets.Root = _data.Path;
        Assert.NotSame(first, DataAssets.Load<MobilityProfile>("Profile"));
    }

    [Fact]
    public void A_missing_asset_is_null_and_logs_nothing()
    {
        // A missing file is an ordinary answer and stays silent, unlike a refused name or an
        // unreadable file.
        Assert.Null(DataAssets.Load<MobilityProfile>("MonetizationSettings"));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("")]
    public void A_name_that_would_leave_the_data_folder_is_refused(string name)
    {
        // A real file waits just outside the folder, so null for "../outside" cannot be explained
        // by a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_data.Path)!, "outside.json"), "{}");

        Assert.Null(DataAssets.Load<MobilityProfile>(name));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The rows are cut-off JSON, text where a number belongs, and two valid documents whose root
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"Armor\": ")]
    [InlineData("{ \"Armor\": \"many\" }")]
    [InlineData("null")]
    [InlineData("[]")]
    public void An_unreadable_asset_is_null_and_logged(string json)
    {
        Write("Broken", json);

        Assert.Null(DataAssets.Load<MobilityProfile>("Broken"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Broken'"));
    }

    [Fact]
    public void Names_resolve_to_data_assets_and_registered_resources()
    {
        var wreck = new Template("TankWreck");
        // Three registrations use one name. The second template replaces the first, but the plain
        // object, being of another type, does not hide it: the table still gets "Replaced".
        NamedResources.Register("TankWreck", wreck);
        NamedResources.Register("TankWreck", new Template("Replaced"));
        NamedResources.Register("TankWreck", new object());
        Write("Endless/Heavy", "{ \"Health\": 400 }");
        Write("Light", "{ \"Health\": 50 }");
        Write("Waves", """
            {
              "Boss": "Endless/Heavy",
              "Enemies": ["Light", "Endless/Heavy", null],
              "Reserve": ["Light"],
              "Wreck": "TankWreck",
              "Waves": [{ "Leader": "Light", "Count": 4 }]
            }
            """);

        var table = DataAssets.Load<WaveTable>("Waves")!;

        var heavy = DataAssets.Load<Archetype>("Endless/Heavy");
        var light = DataAssets.Load<Archetype>("Light");
        Assert.Equal(400, heavy!.Health);
        // References and direct loads go through the same cache, so both return one instance.
        Assert.Same(heavy, table.Boss);
        // A null in the list is kept as an empty slot and is no cause for a warning.
        Assert.Equal(new[] { light, heavy, null }, table.Enemies);
        Assert.Equal(new[] { light }, table.Reserve);
        Assert.Equal("Replaced", table.Wreck!.Name);
        Assert.Same(light, table.Waves[0].Leader);
        Assert.Equal(4, table.Waves[0].Count);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_reads_as_none()
    {
        // Mixes an unknown asset in a field and in a list, an unknown template, and an object
        // where a name belongs. The valid Waves entry must load all the same.
        Write("Waves", """
            { "Boss": "Nobody", "Enemies": ["Ghost"], "Wreck": "NoSuchTemplate", "Reserve": [{ "Health": 1 }], "Waves": [{ "Count": 2 }] }
            """);

        var table = DataAssets.Load<WaveTable>("Waves")!;

        Assert.Null(table.Boss);
        // The failed entry stays as null, so the list keeps its length and the positions of its
        // items.
        Assert.Equal(new Archetype?[] { null }, table.Enemies);
        Assert.Null(table.Wreck);
        Assert.Equal(new Archetype?[] { null }, table.Reserve);
        Assert.Equal(2, table.Waves[0].Count);
        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("Data asset 'Waves' names an unknown Archetype 'Nobody'; it reads as none.", warnings);
        Assert.Contains("Data asset 'Waves' names an unknown Archetype 'Ghost'; it reads as none.", warnings);
        Assert.Contains("Data asset 'Waves' names an unknown Template 'NoSuchTemplate'; it reads as none.", warnings);
        Assert.Contains("Data asset 'Waves' gives its Archetype reference as StartObject instead of a name; it reads as none.", warnings);
    }

    [Fact]
    public void Assets_that_name_each_other_in_a_loop_load_without_hanging()
    {
        // Loading A needs B, and B names A while A is still being loaded. The loop is cut there,
        // so A gets B, but B's Next stays null and an error is logged.
        Write("A", "{ \"Health\": 1, \"Next\": \"B\" }");
        Write("B", "{ \"Health\": 2, \"Next\": \"A\" }");

        var a = DataAssets.Load<Archetype>("A")!;

        Assert.Equal(2, a.Next!.Health);
        Assert.Null(a.Next.Next);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refers back to itself"));
    }
}
