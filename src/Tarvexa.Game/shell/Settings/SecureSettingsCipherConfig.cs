using Tarvexa.Engine;

/// <summary>
/// The key and IV of the encrypted settings, as ASCII text. Loaded from the data asset "SecureSettingsCipher"
/// when a build ships one; without it the built-in values hold. Stored values read back only with the key and
/// IV that wrote them.
/// </summary>
public sealed class SecureSettingsCipherConfig : DataAsset, IDataAssetValidation
{
    public const string AssetName = "SecureSettingsCipher";
    public const string DefaultKey = "Qe#7mR!pLw@4zK$9vB&2nH*6xT%8cJ^1";
    public const string DefaultIv = "Gd=5uY;kP~3rNa!o";
    public const int KeyLength = 32;
    public const int IvLength = 16;

    public string Key { get; set; } = DefaultKey;

    public string Iv { get; set; } = DefaultIv;

    public static SecureSettingsCipherConfig Load() =>
        DataAssets.Load<SecureSettingsCipherConfig>(AssetName) ?? new SecureSettingsCipherConfig();

    // The values themselves are secrets: messages name only what is wrong with them.
    public void OnValidate()
    {
        if (!IsPrintableAscii(Key, KeyLength))
        {
            Log.Error($"The settings cipher key is not {KeyLength} printable ASCII characters; the built-in key is used.");
            Key = DefaultKey;
        }
        if (!IsPrintableAscii(Iv, IvLength))
        {
            Log.Error($"The settings cipher IV is not {IvLength} printable ASCII characters; the built-in IV is used.");
            Iv = DefaultIv;
        }
    }

    public static bool IsPrintableAscii(string? text, int length) =>
        text is not null && text.Length == length && text.All(c => c >= ' ' && c <= '~');
}
