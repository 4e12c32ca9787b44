/*
 * Checks the file-based analytics service: what it writes once initialised, that it refuses events
 * before that, and which game keys it accepts. Tests that touch the disk use a folder of their own
 * under the temp path, which Dispose removes.
 */
using System.Text.Json;
using Tarvexa.Analytics;

namespace Tarvexa.Game.Tests.Shell;

public sealed class DesktopAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so its existence later shows whether the service
    /// wrote anything. The random part keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvexa-desktop-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing after tests that write nothing, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_in_an_owner_only_file()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        // A fixed UTC clock makes the written time predictable down to its seven decimals and the
        // closing Z.
        var service = new DesktopAnalyticsService(path, () => new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        service.Initialize(null);

        service.AddProgressionEvent(ProgressionStatus.Complete, "Season03", "Level07", 2);
        service.AddDesignEvent("vuredoz_arav:end", 120, new Dictionary<string, object> { ["Wave_Reached"] = 4, ["Duration"] = 42 });

        var lines = File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("2024-05-01T12:00:00.0000000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("Complete", lines[0].GetProperty("status").GetString());
        Assert.Equal("Level07", lines[0].GetProperty("progression02").GetString());
        Assert.Equal(2, lines[0].GetProperty("score").GetInt32());
        Assert.Equal(120, lines[1].GetProperty("value").GetDouble());
        Assert.Equal(4, lines[1].GetProperty("fields").GetProperty("Wave_Reached").GetInt32());
        // Unix file modes can't be read on Windows. Exact equality also rules out any permission
        // for group or others.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void Events_before_initialisation_are_refused()
    {
        var service = new DesktopAnalyticsService(Path.Combine(_folder, "analytics.jsonl"));

        Assert.Throws<InvalidOperationException>(() => service.AddDesignEvent("diary:open"));
        Assert.False(Directory.Exists(_folder));
    }

    /// <summary>
    /// The rows are 32 digits in mixed case, 31 digits, 32 characters ending in a g, and null.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData(null, false)]
    public void Game_keys_are_32_hex_digits(string? key, bool valid) =>
        Assert.Equal(valid, new DesktopAnalyticsService("unused").IsValidGameKey(key));
}
