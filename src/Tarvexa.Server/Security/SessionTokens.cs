/*
 * Creates session tokens and user ids from the system's secure random source and computes the
 * token hash that AuthRoutes stores.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarvexa.Server.Security;

/// <summary>Opaque game tokens: 32 random bytes handed out once; only their SHA-256 is kept.</summary>
public static class SessionTokens
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Hashes the token's text, not the 32 bytes behind it, so a presented token can be hashed as
    /// received.
    /// </summary>
    public static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// The argument counts hex digits, so an id carries 16 random bytes.
    /// </summary>
    public static string NewUserId() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>
    /// 32 bytes encode to 44 characters, 43 once the padding is trimmed; the replacements keep the
    /// text URL-safe.
    /// </summary>
    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
