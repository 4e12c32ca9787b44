using System.Security.Cryptography;
using System.Text;

namespace Tarvexa.Server.Security;

/// <summary>Device ids are credentials: only their HMAC under the server's own key is stored.</summary>
public sealed class DeviceIdHasher
{
    private const int KeyBytes = 32;
    private readonly byte[] key;

    private DeviceIdHasher(byte[] key) => this.key = key;

    public string Hash(string deviceId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(deviceId)));

    /// <summary>A fresh random key and its text as the key file stores it.</summary>
    public static DeviceIdHasher CreateNew(out string text)
    {
        var created = RandomNumberGenerator.GetBytes(KeyBytes);
        text = Convert.ToHexStringLower(created);
        return new DeviceIdHasher(created);
    }

    /// <summary>The key of a key file's text, or null when the text is not a key.</summary>
    public static DeviceIdHasher? FromText(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length != KeyBytes * 2 || !trimmed.All(char.IsAsciiHexDigit)) return null;
        return new DeviceIdHasher(Convert.FromHexString(trimmed));
    }
}
