/*
 * Checks how the sound, graphics and tutorial settings are read from and written to the settings
 * store, with the defaults used for missing, unsupported or corrupt values.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Shell;

public sealed class AppSettingDataAccessTests : IDisposable
{
    private readonly ShellFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(RuntimePlatform.Android, 3)]
    [InlineData(RuntimePlatform.Linux, 5)]
    [InlineData(RuntimePlatform.Windows, 5)]
    public void A_first_start_reads_sound_on_the_platform_preset_and_no_tutorial_seen_without_writing(
        RuntimePlatform platform, int preset)
    {
        // The platform is chosen before the settings are read, because the default preset depends
        // on it: 3 on Android, 5 on Linux and Windows.
        _fixture.UsePlatform(platform);
        var settings = new AppSettingDataAccess();
        var tutorials = new TutorialsDataAccess();

        Assert.True(settings.LoadAudioSetting());
        Assert.Equal(preset, settings.LoadGraphicSetting());
        Assert.False(tutorials.IsSawTutorial("Garage"));
        Assert.False(tutorials.IsSawAllTutorials());
        // Reading a default must not store it, so the keys are still absent after all the reads
        // above.
        Assert.False(Settings.HasKey("ActiveAudioFlag"));
        Assert.False(Settings.HasKey("GraphicLevel"));
        Assert.False(Settings.HasKey("GarageSawTutorial"));
        Assert.False(Settings.HasKey("AllTutorials"));
    }

    /// <summary>
    /// Preset 4 is supported on neither platform tested and falls back to 3 or 5, while 0 on
    /// Android is a valid choice and not a missing value.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 4, 3)]
    [InlineData(RuntimePlatform.Linux, 4, 5)]
    [InlineData(RuntimePlatform.Android, -7, 3)]
    [InlineData(RuntimePlatform.Android, 0, 0)]
    [InlineData(RuntimePlatform.Linux, 3, 3)]
    public void Only_supported_presets_are_read_others_give_the_default_and_stay_stored(
        RuntimePlatform platform, int stored, int expected)
    {
        _fixture.UsePlatform(platform);
        var settings = new AppSettingDataAccess();
        settings.StoreGraphicSetting(stored);

        Assert.Equal(expected, settings.LoadGraphicSetting());
        // The unsupported value is left in the store. The int.MinValue default would show up here
        // if the key were missing.
        Assert.Equal(stored, SecurePlayerPrefs.GetInt("GraphicLevel", int.MinValue));
    }

    [Fact]
    public void Tutorial_flags_live_under_the_name_followed_by_SawTutorial()
    {
        var tutorials = new TutorialsDataAccess();

        tutorials.StoreSaw("Garage");
        tutorials.StoreSawAllTutorials();

        // The key is plain text but the value is stored encrypted, so a change to the cipher or
        // its key breaks this check and the reading of existing saves.
        Assert.Equal("s74BKE0Jv6bGjkqhNt+h4w==", Settings.GetString("GarageSawTutorial"));
        Assert.True(tutorials.IsSawTutorial("Garage"));
        Assert.False(tutorials.IsSawTutorial("Map"));
        Assert.True(tutorials.IsSawAllTutorials());
    }

    [Fact]
    public void A_corrupt_sound_flag_reads_as_sound_on()
    {
        // This text is not a value the encrypted store could have written, so the read falls back
        // to sound on.
        Settings.SetString("ActiveAudioFlag", "garbage");

        Assert.True(new AppSettingDataAccess().LoadAudioSetting());
    }
}
