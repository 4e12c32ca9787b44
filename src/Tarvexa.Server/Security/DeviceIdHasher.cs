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

    /// <summary>Reads the key file, or creates it (owner read and write only) on the first start.</summary>
    public static DeviceIdHasher LoadOrCreate(string keyPath)
    {
        if (!File.Exists(keyPath))
        {
            var created = RandomNumberGenerator.GetBytes(KeyBytes);
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using var stream = new FileStream(keyPath, options);
                stream.Write(Encoding.ASCII.GetBytes(Convert.ToHexStringLower(created)));
                stream.Flush(flushToDisk: true);
                return new DeviceIdHasher(created);
            }
            catch (IOException) when (File.Exists(keyPath))
            {
                // Another process created it first; use theirs.
            }
        }

        var text = File.ReadAllText(keyPath).Trim();
        byte[] stored;
        try { stored = Convert.FromHexString(text); }
        catch (FormatException) { throw new InvalidDataException("The server key file " + keyPath + " is damaged."); }
        if (stored.Length != KeyBytes) throw new InvalidDataException("The server key file " + keyPath + " is damaged.");
        return new DeviceIdHasher(stored);
    }
}
