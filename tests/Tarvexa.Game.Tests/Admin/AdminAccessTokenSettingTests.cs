using Tarvexa.Admin;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Admin;

public class AdminAccessTokenSettingTests
{
    private const string Token = "0123456789abcdef0123456789ABCDEF0123456789abcdef0123456789abcdef";

    [Fact]
    public void The_token_file_option_wins_over_the_environment_and_is_read_trimmed()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, Token + "\n");
            string? Environment(string name) => name == AdminAccessTokenSetting.EnvironmentVariable ? "from environment" : null;

            Assert.Equal(Token, AdminAccessTokenSetting.Read(["--scene", "AdminConsole", "--admin-token-file", file], Environment));
            Assert.Equal(Token, AdminAccessTokenSetting.Read(["--admin-token-file=" + file], Environment));
            Assert.Equal("from environment", AdminAccessTokenSetting.Read(["--scene", "AdminConsole"], Environment));
            Assert.Equal("", AdminAccessTokenSetting.Read([], _ => null));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_unreadable_token_file_gives_no_token_and_a_warning_that_names_the_file_only()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "token");

            Assert.Equal("", AdminAccessTokenSetting.Read(["--admin-token-file", missing], _ => Token));
            Assert.True(sink.Contains(missing, LogLevel.Warning));
            Assert.False(sink.Contains(Token));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
