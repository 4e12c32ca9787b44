/*
 * Checks that settings written through SecurePlayerPrefs are stored as encrypted text and read
 * back, and that unreadable entries fall back to the caller's default. Tests write or read the raw
 * text through Settings and use SecurePlayerPrefs for the other side, so both the stored form and
 * the decoded value are pinned down. The last test covers the cipher configuration, which repairs
 * malformed values in OnValidate.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

public sealed class SecurePlayerPrefsTests : IDisposable
{
    private readonly ShellFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Expected texts computed once with openssl enc -aes-256-cbc over the same key and IV.
    [Theory]
    [InlineData(1, "s74BKE0Jv6bGjkqhNt+h4w==")]
    [InlineData(0, "UI/Ukt23ys874bry9LW09w==")]
    [InlineData(3, "OEErELzMRK4bEcxvD4EKqQ==")]
    [InlineData(5, "LSP8nBHlLs5uIpQIE8rsoQ==")]
    [InlineData(-1, "e84Q7dJ49Ttk69juplWWNg==")]
    [InlineData(int.MaxValue, "WWeAAdWbTH6PXPal8yM2jA==")]
    [InlineData(int.MinValue, "JHU/am2JawfrpaloycEWrw==")]
    public void Integers_are_stored_as_fixed_ciphertext_and_read_back(int value, string storedText)
    {
        SecurePlayerPrefs.SetInt("Key", value);

        Assert.Equal(storedText, Settings.GetString("Key"));
        // The fallback 42 is none of the cases, so a failed read cannot pass for a good one.
        Assert.Equal(value, SecurePlayerPrefs.GetInt("Key", 42));
    }

    [Fact]
    public void The_same_value_gives_the_same_text_and_writes_never_save()
    {
        SecurePlayerPrefs.SetBool("ActiveAudioFlag", true);
        var first = Settings.GetString("ActiveAudioFlag");
        SecurePlayerPrefs.SetBool("ActiveAudioFlag", true);

        Assert.Equal(first, Settings.GetString("ActiveAudioFlag"));
        // A short text pads to one 16-byte AES block, which Base64 writes as 24 characters.
        Assert.Equal(24, first.Length);
        // Saving is left to the caller, even after two writes.
        Assert.Equal(0, _fixture.Store.SaveCount);
    }

    [Fact]
    public void Surrounding_white_space_in_the_plain_text_is_accepted()
    {
        Settings.SetString("Key", SecurePlayerPrefs.Encrypt(" 7 "));

        Assert.Equal("rhkecvq7si5afp6+OT2P0A==", Settings.GetString("Key"));
        Assert.Equal(7, SecurePlayerPrefs.GetInt("Key", 0));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")] // decrypts to bad padding
    [InlineData("8RIY/+n/83VxH0tu550g9g==")] // "abc"
    [InlineData("JKmJRNXUTHMckuz/HDv/+Q==")] // "99999999999", past a 32-bit integer
    public void A_text_that_does_not_decode_is_logged_reads_as_the_default_and_stays(string stored)
    {
        Settings.SetString("ActiveAudioFlag", stored);

        Assert.Equal(17, SecurePlayerPrefs.GetInt("ActiveAudioFlag", 17));
        // Both defaults are tried, so a fixed false or true for unreadable text would fail one of
        // them.
        Assert.False(SecurePlayerPrefs.GetBool("ActiveAudioFlag", false));
        Assert.True(SecurePlayerPrefs.GetBool("ActiveAudioFlag", true));
        // Reading must not overwrite or remove the entry it could not decode.
        Assert.Equal(stored, Settings.GetString("ActiveAudioFlag"));
        Assert.True(_fixture.LogSink.Contains("\"ActiveAudioFlag\" could not be read", LogLevel.Error));
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, true)]
    [InlineData(-1, false, false)]
    public void Bools_read_one_as_true_minus_one_as_the_default_and_anything_else_false(int stored, bool fallback, bool expected)
    {
        // Written as an integer because SetBool could not produce values such as 2 or -1.
        SecurePlayerPrefs.SetInt("Flag", stored);

        Assert.Equal(expected, SecurePlayerPrefs.GetBool("Flag", fallback));
    }

    [Fact]
    public void Absent_or_empty_entries_give_the_default_without_writing()
    {
        Settings.SetString("Empty", "");

        Assert.Equal(9, SecurePlayerPrefs.GetInt("Absent", 9));
        Assert.True(SecurePlayerPrefs.GetBool("Empty", true));
        Assert.False(Settings.HasKey("Absent"));
        // A missing or empty entry is a normal case, unlike undecodable text, and logs nothing.
        Assert.Empty(_fixture.LogSink.Entries);
    }

    [Theory]
    [InlineData("short", SecureSettingsCipherConfig.DefaultIv)]
    [InlineData(SecureSettingsCipherConfig.DefaultKey, "Gd=5uY;kP~3rNa!\u00e9")]
    public void A_malformed_cipher_setting_falls_back_to_the_built_in_values_without_logging_them(string key, string iv)
    {
        var config = new SecureSettingsCipherConfig { Key = key, Iv = iv };

        config.OnValidate();

        Assert.Equal(SecureSettingsCipherConfig.DefaultKey, config.Key);
        Assert.Equal(SecureSettingsCipherConfig.DefaultIv, config.Iv);
        var entry = Assert.Single(_fixture.LogSink.Entries);
        Assert.DoesNotContain(key, entry.Message);
        // Both values are checked in each case, so the one that was well formed must stay out of
        // the log as well.
        Assert.DoesNotContain(iv, entry.Message);
    }
}
