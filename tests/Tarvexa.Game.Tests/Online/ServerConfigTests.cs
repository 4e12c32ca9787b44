/*
 * Checks how server settings become an API base URL and which URLs may carry a bearer token. The
 * URL and token cases pass literals to static methods, while the asset cases go through
 * LoadDefault, whose result is cached and so has to be reset around them. Log sinks and
 * DataAssets.Root are process-wide, so the tests that change them put them back in a finally
 * block.
 */
using Tarvexa.Engine;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class ServerConfigTests
{
    [Theory]
    [InlineData("https://api.example.org/v2/", 0, true, "/api", "https://api.example.org/api")]
    [InlineData(" 10.0.0.5 ", 0, false, "game/", "http://10.0.0.5:5456/game")]
    [InlineData("", 8080, false, "  ", "http://127.0.0.1:8080/api")]
    [InlineData("host", 443, true, "/", "https://host")]
    [InlineData("bad host", 80, false, "/api", "http://127.0.0.1:5456/api")]
    public void Base_urls_are_built_from_host_port_and_path(string host, int port, bool https, string path, string url)
    {
        Assert.Equal(url, TarvexaServerConfig.BuildApiBaseUrl(host, (ushort)port, https, path));
    }

    [Fact]
    public void A_hosted_address_that_cant_be_built_falls_back_to_the_hosted_default_over_https()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            var config = new TarvexaServerConfig { serverMode = TarvexaServerMode.Hosted, hostedHost = "bad host" };
            Assert.Equal(TarvexaServerConfig.DefaultHostedApiBaseUrl, config.ApiBaseUrl);
            Assert.StartsWith("https://", config.ApiBaseUrl);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("hosted API address"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_build_asset_reads_with_former_names_and_is_validated()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var root = DataAssets.Root;
        try
        {
            // The asset says vpsHost and vpsApiPath where the class has hostedHost, so those names
            // must stay readable. The timeout of 3 is expected back as 5.
            File.WriteAllText(Path.Combine(folder, "TarvexaServerConfig.json"),
                """{ "serverMode": "Hosted", "vpsHost": " play.example.org ", "vpsApiPath": "v1/", "requestTimeoutSeconds": 3 }""");
            DataAssets.Root = folder;
            // Without this, LoadDefault could return a config read earlier from another root.
            TarvexaServerConfig.ResetCachedDefault();

            var config = TarvexaServerConfig.LoadDefault()!;

            Assert.Equal(("https://play.example.org/v1", 5), (config.ApiBaseUrl, config.RequestTimeoutSeconds));
            Assert.True(config.IsHostedConfigured);
            Assert.False(new TarvexaServerConfig { hostedHost = " your_vps_ip_or_domain " }.IsHostedConfigured);
        }
        finally
        {
            // Restoring the root alone isn't enough: a later load would still get the config
            // cached from the temporary folder.
            DataAssets.Root = root;
            TarvexaServerConfig.ResetCachedDefault();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_asset_points_at_the_local_server_and_no_hosted_default_can_resolve()
    {
        TarvexaServerConfig.ResetCachedDefault();
        var config = TarvexaServerConfig.LoadDefault()!;
        Assert.Equal((TarvexaServerMode.Local, "http://127.0.0.1:5456/api"), (config.ServerMode, config.ApiBaseUrl));

        // Switched to Hosted, built without the asset, or with a host that can't be built: a reserved name only.
        config.serverMode = TarvexaServerMode.Hosted;
        Assert.All(new[] { config.ApiBaseUrl, new TarvexaServerConfig().ApiBaseUrl, TarvexaServerConfig.DefaultHostedApiBaseUrl },
            url => Assert.EndsWith(".invalid", new Uri(url).Host));
        // Drops the default that was switched to Hosted above, so a later load reads the asset
        // again.
        TarvexaServerConfig.ResetCachedDefault();
    }

    /// <summary>
    /// "127.0.0.1.example.org" starts like a loopback address but is an ordinary host name, so the
    /// rule has to compare the whole host, not a prefix.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5456/api", true)]
    [InlineData("http://localhost/api", true)]
    [InlineData("https://game.example.org/api", true)]
    [InlineData("http://game.example.org/api", false)]
    [InlineData("http://127.0.0.1.example.org/api", false)]
    public void A_token_travels_only_over_https_or_to_loopback(string url, bool allowed)
    {
        Assert.Equal(allowed, OnlineClientRules.CanCarryBearerToken(url));
    }
}
