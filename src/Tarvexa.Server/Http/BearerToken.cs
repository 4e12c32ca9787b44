/*
 * Extracts the bearer token from a request for the game and admin filters, without checking
 * whether it is valid.
 */
namespace Tarvexa.Server.Http;

public static class BearerToken
{
    /// <summary>The token of an "Authorization: Bearer …" header, or null.</summary>
    public static string? From(HttpRequest request)
    {
        var header = request.Headers.Authorization;
        // Anything but exactly one Authorization value gives null, so two headers count as no
        // token.
        if (header.Count != 1) return null;
        var value = header[0];
        const string scheme = "Bearer ";
        if (value is null || !value.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = value[scheme.Length..].Trim();
        return token.Length == 0 ? null : token;
    }
}
