using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tarvexa.Online;

/// <summary>Small rules of the game client: which failures are transient, guest names, the older local name.</summary>
public static class OnlineClientRules
{
    /// <summary>The longest login token taken; the server's own are 43 characters.</summary>
    public const int MaximumTokenLength = 1024;

    public static bool IsTransientRequestFailure(long statusCode, bool transportFailure) =>
        transportFailure || statusCode is 0 or 408 or 429 or (>= 500 and <= 599);

    /// <summary>
    /// Whether a login token can travel as a bearer header: one line of visible ASCII characters (no space, no
    /// control character) of at most <see cref="MaximumTokenLength"/>.
    /// </summary>
    public static bool IsUsableToken([NotNullWhen(true)] string? token) =>
        token is { Length: > 0 and <= MaximumTokenLength } && token.All(c => c is > ' ' and <= '~');

    public static bool CanSubmitClientScore(string? leaderboardId) =>
        !string.Equals(leaderboardId, LeaderboardIds.DonationLeaderboardId, StringComparison.Ordinal);

    public static bool IsGeneratedGuestUsername(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        var trimmed = name.Trim();
        return trimmed.StartsWith(GeneratedGuestUsername.LegacyServerPrefix, StringComparison.Ordinal)
            || trimmed.StartsWith(GeneratedGuestUsername.Prefix, StringComparison.Ordinal);
    }

    public static string CreateGeneratedUsername(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return GeneratedGuestUsername.Prefix + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The name typed into the older local name field, when it should replace a generated server name:
    /// the key existed, the server's name is generated, the text is a valid name and differs from it.
    /// </summary>
    public static bool TryGetLegacyUsername(bool legacyKeyExists, string? legacyName, string? serverName, out string normalizedName)
    {
        normalizedName = "";
        if (!legacyKeyExists || !IsGeneratedGuestUsername(serverName)) return false;
        try
        {
            normalizedName = PlayerProfileValidation.NormalizeUsername(legacyName);
        }
        catch (ArgumentException)
        {
            normalizedName = "";
            return false;
        }
        return !string.Equals(normalizedName, serverName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether a bearer token may travel to this URL: over HTTPS, or plain HTTP to a loopback host.
    /// </summary>
    public static bool CanCarryBearerToken(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        return uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }
}
