namespace Tarvexa.Admin;

/// <summary>A failed admin API call: the HTTP status (0 when no answer came), an error code and whether it is worth retrying.</summary>
public sealed class TarvexaAdminApiException : Exception
{
    public TarvexaAdminApiException(long statusCode, string code, string message, bool isNetworkError) : base(message)
    {
        StatusCode = statusCode;
        Code = code;
        IsNetworkError = isNetworkError;
    }

    public long StatusCode { get; }

    public string Code { get; }

    /// <summary>A transport failure or a server-side status (500 and above).</summary>
    public bool IsNetworkError { get; }
}
