/*
 * Checks how quality presets are held down on an Android phone. PerformanceFixture supplies the
 * device; UsePhone swaps in one with other memory when a test needs a particular tier. Tests
 * select a quality level, call MobilePerformanceRuntime or GraphicManager, and read back the
 * static QualitySettings, Screen, Application and Physics values. Since those values are static,
 * each test sets what it depends on before the call.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Performance;

namespace Tarvexa.Game.Tests.Shell;

public sealed class MobilePerformanceAndroidTests : IDisposable
{
    /// <summary>
    /// Memory in megabytes. This size gets the 60 FPS tier with the fixture's other values, while
    /// LowPhone gets the 30 FPS tier.
    /// </summary>
    private const int StandardPhone = 8192;
    private const int LowPhone = 3072;

    /// <summary>
    /// Not readonly, because UsePhone replaces it; Dispose then releases whichever fixture is
    /// current.
    /// </summary>
    private PerformanceFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private void UsePhone(int systemMemoryMb, bool developmentBuild = false)
    {
        // The old fixture is released first, so that its teardown cannot disturb what the new one
        // sets up.
        _fixture.Dispose();
        _fixture = new PerformanceFixture(systemMemoryMb, developmentBuild);
    }

    [Theory]
    [InlineData(LowPhone, 4, 0)]
    [InlineData(StandardPhone, 8, 2)]
    [InlineData(StandardPhone, 0, 0)]
    [InlineData(StandardPhone, 1, 1)]
    public void Anti_aliasing_is_capped_by_the_tier(int systemMemoryMb, int antiAliasing, int expected)
    {
        UsePhone(systemMemoryMb);
        QualitySettings.SetQualityLevel(5);
        // Set after the quality level, because selecting a level brings in that preset's own
        // value. The cap is 2 on the standard phone and 0 on the low one, so 8 becomes 2 and 4
        // becomes 0, while 1 is already under the cap and stays.
        QualitySettings.AntiAliasing = antiAliasing;

        MobilePerformanceRuntime.ApplyForQuality(5);

        Assert.Equal(expected, QualitySettings.AntiAliasing);
    }

    [Theory]
    [InlineData(StandardPhone, 60, 1.5f, AnisotropicFiltering.ForceEnable)]
    [InlineData(LowPhone, 30, 1.0f, AnisotropicFiltering.Enable)]
    public void The_caps_only_lower_the_preset_and_a_second_application_changes_nothing(
        int systemMemoryMb, int frameRate, float lodBias, AnisotropicFiltering anisotropic)
    {
        UsePhone(systemMemoryMb);
        QualitySettings.SetQualityLevel(5);

        var policy = MobilePerformanceRuntime.ApplyForQuality(5);
        var afterFirst = Snapshot();
        // Applied again to its own result: if the caps were scaled from current values instead of
        // being limits, the second snapshot would drift.
        MobilePerformanceRuntime.ApplyForQuality(5);

        Assert.Equal(frameRate, policy.TargetFrameRate);
        Assert.Equal(frameRate, Application.TargetFrameRate);
        // Only the LOD bias and anisotropic filtering differ between the tiers here; the other
        // eight values are the same for both phones.
        Assert.Equal((0, 20f, 2, ShadowResolution.Medium, 2, lodBias, 64, false, false, anisotropic), afterFirst);
        Assert.Equal(afterFirst, Snapshot());
        Assert.True(MobilePerformanceRuntime.IsApplied);
    }

    [Fact]
    public void Values_already_under_the_caps_stay()
    {
        QualitySettings.SetQualityLevel(0);

        MobilePerformanceRuntime.ApplyForQuality(0);

        // The lowest preset is already below the caps, for example a shadow distance of 15 against
        // 20 and a particle budget of 4 against 64, so nothing may be raised to the cap.
        Assert.Equal((0, 15f, 1, ShadowResolution.Low, 0, 0.3f, 4, false, false, AnisotropicFiltering.Disable), Snapshot());
    }

    [Fact]
    public void Physics_reuses_its_collision_callback_objects_on_a_phone()
    {
        // Turned off first so that a true value can only come from the call; the finally block
        // puts the static flag back on even if the assertion fails.
        Physics.ReuseCollisionCallbacks = false;
        try
        {
            MobilePerformanceRuntime.ApplyForQuality(5);

            Assert.True(Physics.ReuseCollisionCallbacks);
        }
        finally
        {
            Physics.ReuseCollisionCallbacks = true;
        }
    }

    /// <summary>
    /// Ten settings in a fixed order. Expected tuples are matched by position, so a new setting
    /// must be added to them at the same place.
    /// </summary>
    private static (int, float, int, ShadowResolution, int, float, int, bool, bool, AnisotropicFiltering) Snapshot() =>
        (QualitySettings.VSyncCount, QualitySettings.ShadowDistance, QualitySettings.ShadowCascades, QualitySettings.ShadowResolution,
         QualitySettings.PixelLightCount, QualitySettings.LodBias, QualitySettings.ParticleRaycastBudget,
         QualitySettings.SoftParticles, QualitySettings.RealtimeReflectionProbes, QualitySettings.AnisotropicFiltering);

    [Theory]
    [InlineData(1080, 2400, 5, 972, 2160)]
    [InlineData(2400, 1080, 5, 2160, 972)]
    [InlineData(1080, 2400, 0, 756, 1680)]
    public void The_screen_is_set_to_the_scaled_native_size_in_a_full_screen_window(
        int screenWidth, int screenHeight, int level, int width, int height)
    {
        Screen.MainDisplay = new DisplayInfo(1080, 2400);
        // The current size only decides the orientation; the scale applies to the native 1080 x
        // 2400. At level 5 that is 90 percent, so a portrait screen becomes 972 x 2160 and a
        // landscape one 2160 x 972.
        Screen.SetResolution(screenWidth, screenHeight, FullScreenMode.Windowed);

        MobilePerformanceRuntime.ApplyRenderResolution(level);

        Assert.Equal((width, height, FullScreenMode.FullScreenWindow), (Screen.Width, Screen.Height, Screen.FullScreenMode));
    }

    [Theory]
    [InlineData(755, 1680, 1080, 2400)] // within a pixel of 756 x 1680
    [InlineData(1080, 2400, 0, 2400)] // no native size reported
    public void The_screen_stays_when_close_enough_or_the_display_is_unknown(int screenWidth, int screenHeight, int nativeWidth, int nativeHeight)
    {
        Screen.MainDisplay = new DisplayInfo(nativeWidth, nativeHeight);
        Screen.SetResolution(screenWidth, screenHeight, FullScreenMode.Windowed);

        // Level 0 asks for 756 x 1680. A width of 755 is close enough to skip the change, and a
        // native width of 0 gives nothing to scale, so the windowed mode survives in both cases.
        MobilePerformanceRuntime.ApplyRenderResolution(0);

        Assert.Equal((screenWidth, screenHeight, FullScreenMode.Windowed), (Screen.Width, Screen.Height, Screen.FullScreenMode));
    }

    [Fact]
    public void A_development_build_logs_the_profile_with_all_seven_values()
    {
        UsePhone(LowPhone, developmentBuild: true);

        MobilePerformanceRuntime.ApplyForQuality(3);

        // Exactly one entry may be logged. Quality level 3 supplies "Medium" and 80 percent, and
        // the GPU memory and CPU count are the fixture's defaults.
        var entry = Assert.Single(_fixture.Shell.LogSink.Entries);
        Assert.Equal("Android performance profile: Low30, 30 FPS, quality Medium, render scale 80 %, RAM 3072 MB, GPU memory 2048 MB, CPUs 8.", entry.Message);
    }

    [Fact]
    public void Changing_the_preset_selects_the_quality_level_caps_it_and_stores_it_unsaved()
    {
        // Starts from the highest level used here, so the drop to 0 shows that the new preset was
        // selected.
        QualitySettings.SetQualityLevel(5);

        new GraphicManager().SetLowGraphic();

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal("UI/Ukt23ys874bry9LW09w==", Settings.GetString("GraphicLevel"));
        // The value is written to the store but not flushed; saving is left to the caller.
        Assert.Equal(0, _fixture.Shell.Store.SaveCount);
    }

    [Fact]
    public void Loading_the_preset_applies_the_stored_one_without_storing()
    {
        // A stored 4 is applied and returned as level 3. The stored text must stay the same, so
        // loading does not write the adjusted level back.
        new AppSettingDataAccess().StoreGraphicSetting(4);
        var stored = Settings.GetString("GraphicLevel");

        Assert.Equal(3, new GraphicManager().LoadAndSetGraphicSetting());
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(stored, Settings.GetString("GraphicLevel"));
    }
}
