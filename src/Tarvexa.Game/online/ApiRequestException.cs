namespace Tarvexa.Online;

/// <summary>A failed game API call: the HTTP status (0 when no answer came), an error code and whether it was the network's fault.</summary>
public sealed class ApiRequestException : Exception
{
    public ApiRequestException(long statusCode, string code, string message, bool isNetworkError) : base(message)
    {
        StatusCode = statusCode;
        Code = code;
        IsNetworkError = isNetworkError;
    }

    public long StatusCode { get; }

    public string Code { get; }

    public bool IsNetworkError { get; }
}
