namespace Tarvexa.Engine.Networking;

/// <summary>How an HTTP exchange ended.</summary>
public enum HttpResultKind
{
    InProgress,
    Success,

    /// <summary>
    /// No answer was taken: the host was unreachable, the connection dropped, the time-out ran out, the request
    /// could not be sent or the answer was larger than the request allows.
    /// </summary>
    ConnectionError,

    /// <summary>An answer arrived with a status outside 200 to 299.</summary>
    ProtocolError,

    /// <summary>An answer arrived but its body could not be read whole.</summary>
    DataProcessingError,
}
