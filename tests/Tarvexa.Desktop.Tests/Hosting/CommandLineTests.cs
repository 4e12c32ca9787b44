/*
 * Pins down how command-line arguments become HostOptions and which message each wrong argument
 * gives. Most tests parse for the player's build through the Parse helper; the last one makes a
 * build with an option of its own to show that such options belong to that build alone.
 */
using Tarvexa.Desktop.Hosting;

namespace Tarvexa.Desktop.Tests.Hosting;

public class CommandLineTests
{
    private static HostOptions Parse(string[] args) => CommandLine.Parse(args, Program.PlayerBuild);

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value"; the bare --headless is a switch.
        var options = Parse([
            "--scene", "Menu3D", "--frames=120", "--fixed-dt", "0.016", "--screenshot=/tmp/out.png",
            "--input", "replay.txt", "--data-dir", "/tmp/data", "--headless",
        ]);

        // The whole object is compared, so an argument that also altered another property would
        // fail here.
        Assert.Equal(new HostOptions
        {
            Scene = "Menu3D",
            Frames = 120,
            FixedDeltaTime = 0.016f,
            ScreenshotPath = "/tmp/out.png",
            InputPath = "replay.txt",
            DataDir = "/tmp/data",
            Headless = true,
        }, options);
        Assert.Equal(new HostOptions(), Parse([]));
    }

    /// <summary>
    /// The last column is only a fragment of the message. A null value passes the option as a
    /// single argument, as the "=" cases need. "--scene --headless" shows that a following option
    /// is not swallowed as the value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "whole number above 0")]
    [InlineData("--frames", "12.5", "whole number above 0")]
    [InlineData("--frames", "-3", "whole number above 0")]
    [InlineData("--fixed-dt", "0", "seconds above 0")]
    [InlineData("--fixed-dt", "fast", "seconds above 0")]
    [InlineData("--fixed-dt", "NaN", "seconds above 0")]
    [InlineData("--scene", "--headless", "needs a value")]
    [InlineData("--speed", "2", "Unknown option '--speed'")]
    [InlineData("--headless=yes", null, "takes no value")]
    [InlineData("--screenshot=", null, "needs a value")]
    public void Wrong_options_say_what_is_wrong(string option, string? value, string expected)
    {
        string[] args = value is null ? [option] : [option, value];
        var error = Assert.Throws<CommandLineException>(() => Parse(args));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void An_option_without_its_value_at_the_end_is_an_error()
    {
        // Here nothing follows at all, unlike the "--scene --headless" case above.
        Assert.Contains("--screenshot needs a value", Assert.Throws<CommandLineException>(() => Parse(["--screenshot"])).Message);
    }

    [Fact]
    public void A_build_takes_its_own_options_and_the_players_build_takes_none()
    {
        var build = new DesktopBuild("tarvexa-tool", Program.PlayerBuild.CreateScenes) { ExtraOptions = [new ValueOption("--token-file", "FILE")] };

        // The extra option is accepted in both spellings, even twice, yet leaves no mark on
        // HostOptions: only Headless differs from the defaults.
        Assert.Equal(new HostOptions { Headless = true }, CommandLine.Parse(["--token-file", "t.txt", "--headless", "--token-file=u.txt"], build));
        Assert.Contains("--token-file needs a value", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--token-file"], build)).Message);
        // A build's own options come last in the usage line, after the common ones.
        Assert.EndsWith("[--headless] [--token-file FILE]", CommandLine.Usage(build));
        Assert.StartsWith("Usage: tarvexa-tool ", CommandLine.Usage(build));
        // The same option given to the player's build is still unknown.
        Assert.Contains("Unknown option '--token-file'", Assert.Throws<CommandLineException>(() => Parse(["--token-file", "t.txt"])).Message);
    }
}
