/*
 * Pairs an error code with a message; either may be null.
 */
namespace Tarvexa.Online;

public sealed class ApiError
{
    public string? code;
    public string? message;
}
