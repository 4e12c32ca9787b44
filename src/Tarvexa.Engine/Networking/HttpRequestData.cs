namespace Tarvexa.Engine.Networking;

/// <summary>One request to send: method, absolute URL, headers, an optional UTF-8 body and how to send it.</summary>
public sealed record HttpRequestData
{
    public required string Method { get; init; }

    public required string Url { get; init; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>The body text, sent as UTF-8; null sends no body.</summary>
    public string? Body { get; init; }

    /// <summary>Whole seconds before the exchange fails as a connection error; 0 waits without limit.</summary>
    public int TimeoutSeconds { get; init; }

    public bool FollowRedirects { get; init; } = true;

    public string? GetHeader(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}
