using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Game.Tests.Admin.Support;

/// <summary>Passes requests on to another transport and notes each one with the real time it was sent.</summary>
public sealed class RecordingTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly List<(HttpRequestData Request, float SentAt)> sent = new();

    public IReadOnlyList<HttpRequestData> Requests => sent.Select(s => s.Request).ToList();

    public IReadOnlyList<float> SentAt => sent.Select(s => s.SentAt).ToList();

    /// <summary>The route of each request, the base URL cut off.</summary>
    public IReadOnlyList<string> Routes(string baseUrl) => sent.Select(s => s.Request.Url[baseUrl.Length..]).ToList();

    /// <summary>Runs before each request goes out, for another administrator's write in between.</summary>
    public Action<HttpRequestData>? BeforeSend { get; set; }

    public IHttpExchange Send(HttpRequestData request)
    {
        BeforeSend?.Invoke(request);
        sent.Add((request, Time.RealtimeSinceStartup));
        return inner.Send(request);
    }
}
