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

    /// <summary>The largest answer body taken, in bytes; a larger one ends the exchange as a connection error.</summary>
    public int MaxResponseBytes { get; init; } = DefaultMaxResponseBytes;

    /// <summary>1 MiB, the server's own cap on request bodies.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    public string? GetHeader(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}
