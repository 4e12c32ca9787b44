using System.Security.Cryptography;
using System.Text;

namespace Tarvexa.Server.Security;

/// <summary>The administrator's bearer token: usable only when it is exactly 64 hex digits, of either case as the admin client allows.</summary>
public sealed class AdminTokenSetting
{
    private readonly byte[]? expected;

    public AdminTokenSetting(string? token)
    {
        if (IsValid(token)) expected = Encoding.ASCII.GetBytes(token!.ToLowerInvariant());
    }

    public bool Enabled => expected is not null;

    public static bool IsValid(string? token) => token is { Length: 64 } && token.All(char.IsAsciiHexDigit);

    /// <summary>Compares the two tokens as hex digits whatever their case, in time that does not depend on the configured one.</summary>
    public bool Matches(string? presented)
    {
        if (expected is null || !IsValid(presented)) return false;
        var bytes = Encoding.ASCII.GetBytes(presented!.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(bytes, expected);
    }

    public override string ToString() => Enabled ? "admin token set" : "admin token not set";
}
