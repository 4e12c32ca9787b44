/*
 * Checks how the server answers requests it cannot accept: unreadable or oversized bodies, unknown
 * routes and wrong methods. In each case the client must get the fitting status together with a
 * JSON error body.
 */
using System.Net;
using Tarvexa.Online;
using Tarvexa.Server.Tests.Support;

namespace Tarvexa.Server.Tests;

public class RequestLimitTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Covers cut-off JSON, a bare null, an empty body, an array where an object belongs, text
    /// where a number belongs, and text after a complete object.
    /// </summary>
    [Theory]
    [InlineData("/auth/device", "{\"deviceUniqueId\":")]
    [InlineData("/auth/device", "null")]
    [InlineData("/auth/device", "")]
    [InlineData("/auth/device", "[1,2]")]
    [InlineData("/story-progress/sync", "{\"levels\":{\"1:1\":{\"stars\":\"three\"}}}")]
    [InlineData("/story-progress/sync", "{} trailing")]
    public async Task Unreadable_json_is_a_400_with_an_error_body(string route, string body)
    {
        var player = await server.LoginAsync();

        var answer = await server.GameAsync<object>(player, HttpMethod.Post, route, body);

        Assert.Equal("invalid_json", answer.Failed(HttpStatusCode.BadRequest).code);
    }

    [Fact]
    public async Task A_body_over_one_mebibyte_is_a_413_and_the_server_carries_on()
    {
        var player = await server.LoginAsync();
        // The padding alone is exactly 1,048,576 bytes, so the JSON around it takes the body over
        // the limit. Unknown members are otherwise ignored, which leaves size as the reason for
        // refusal.
        var padding = new string('x', 1024 * 1024);

        var answer = await server.GameAsync<object>(player, HttpMethod.Post, "/story-progress/sync", "{\"levels\":{},\"pad\":\"" + padding + "\"}");

        Assert.Equal("payload_too_large", answer.Failed(HttpStatusCode.RequestEntityTooLarge).code);
        (await server.SendAsync<object>(HttpMethod.Get, "/health")).Ok();
        Assert.NotNull((await server.SyncStoryAsync(player, ("1:1", true, 1))).levels!["1:1"]);
    }

    /// <summary>
    /// A known route with the wrong method gives 405, an unknown route 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/auth/device", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "/nowhere", HttpStatusCode.NotFound)]
    public async Task Unknown_routes_and_methods_fail_with_an_error_body_and_no_redirect(string method, string route, HttpStatusCode status)
    {
        (await server.SendAsync<object>(new HttpMethod(method), route)).Failed(status);
    }

    [Fact]
    public async Task Routes_live_only_under_the_api_path()
    {
        // Removing /api from the base address asks for the health route at the root of the host.
        using var response = await server.Http.GetAsync(server.BaseUrl.Replace("/api", "") + "/health");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Contains("\"code\"", await response.Content.ReadAsStringAsync());
    }
}
