namespace Tarvexa.Engine.Networking;

/// <summary>
/// One request in flight. Poll <see cref="IsDone"/> once a frame; the other members are final once it is true.
/// Dispose it when done with it, however it ended.
/// </summary>
public interface IHttpExchange : IDisposable
{
    bool IsDone { get; }

    HttpResultKind Result { get; }

    /// <summary>The answer's status, or 0 when none arrived.</summary>
    long StatusCode { get; }

    /// <summary>The transport's description of a failure, or null when there is none.</summary>
    string? Error { get; }

    /// <summary>The answer's body as text, or null when there is none.</summary>
    string? ResponseText { get; }

    /// <summary>Stops the exchange; it then ends as a connection error.</summary>
    void Abort();
}
