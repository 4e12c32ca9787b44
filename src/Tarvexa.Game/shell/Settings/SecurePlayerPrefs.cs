using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tarvexa.Engine;

/// <summary>
/// Integers kept in the settings store as Base64 of AES-256-CBC (PKCS #7) ciphertext of their decimal text,
/// under plain keys. One IV serves every value, so a value always gives the same stored text. Writes never save
/// the store.
/// </summary>
public static class SecurePlayerPrefs
{
    private static Aes? _cipher;

    // Configured once, at first use; every call makes its own encryptor or decryptor from it.
    private static Aes Cipher => _cipher ??= CreateCipher(SecureSettingsCipherConfig.Load());

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static void SetString(string key, string text) => Settings.SetString(key, Encrypt(text));

    /// <summary>
    /// The stored integer, or <paramref name="defaultValue"/> when the key is absent or empty. A stored text that
    /// does not decode is logged and also reads as the default; the entry is left as it is.
    /// </summary>
    public static int GetInt(string key, int defaultValue)
    {
        var stored = Settings.GetString(key, "");
        if (stored.Length == 0) return defaultValue;
        try
        {
            return int.Parse(Decrypt(stored), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or OverflowException)
        {
            Log.Error($"Stored setting \"{key}\" could not be read ({e.GetType().Name}); the default is used.");
            return defaultValue;
        }
    }

    /// <summary>1 is true, any other stored number false; absent (or -1) gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        GetInt(key, -1) switch
        {
            -1 => defaultValue,
            1 => true,
            _ => false,
        };

    public static string Encrypt(string text)
    {
        using var encryptor = Cipher.CreateEncryptor();
        var plain = Encoding.ASCII.GetBytes(text);
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The ciphertext does not decrypt to correctly padded data.</exception>
    public static string Decrypt(string base64)
    {
        var cipherText = Convert.FromBase64String(base64);
        using var decryptor = Cipher.CreateDecryptor();
        return Encoding.ASCII.GetString(decryptor.TransformFinalBlock(cipherText, 0, cipherText.Length));
    }

    private static Aes CreateCipher(SecureSettingsCipherConfig config)
    {
        var aes = Aes.Create();
        aes.BlockSize = 128;
        aes.KeySize = 256;
        aes.Key = Encoding.ASCII.GetBytes(config.Key);
        aes.IV = Encoding.ASCII.GetBytes(config.Iv);
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }
}
