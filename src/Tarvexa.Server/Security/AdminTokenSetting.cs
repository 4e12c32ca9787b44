using System.Security.Cryptography;
using System.Text;

namespace Tarvexa.Server.Security;

/// <summary>The administrator's bearer token: usable only when it is exactly 64 hex digits.</summary>
public sealed class AdminTokenSetting
{
    private readonly byte[]? expected;

    public AdminTokenSetting(string? token)
    {
        if (IsValid(token)) expected = Encoding.ASCII.GetBytes(token!);
    }

    public bool Enabled => expected is not null;

    public static bool IsValid(string? token) => token is { Length: 64 } && token.All(char.IsAsciiHexDigit);

    public bool Matches(string? presented)
    {
        if (expected is null || presented is null) return false;
        var bytes = Encoding.UTF8.GetBytes(presented);
        return CryptographicOperations.FixedTimeEquals(bytes, expected);
    }

    public override string ToString() => Enabled ? "admin token set" : "admin token not set";
}
