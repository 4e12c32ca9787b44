/*
 * Checks that selecting a quality level overwrites the current settings with the level's stored
 * values, that an index outside the table is clamped, and that the table runs from cheap to fine.
 * The settings are static and stay changed after a test, so the tests that read current values
 * select a level first. The last test reads just the table and does not depend on the current
 * level.
 */
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void Selecting_a_level_restores_its_own_values_over_earlier_changes()
    {
        QualitySettings.SetQualityLevel(5);
        QualitySettings.ShadowDistance = 20f;
        QualitySettings.AntiAliasing = 0;
        QualitySettings.ShadowResolution = ShadowResolution.Medium;
        QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Enable;

        // Level 5 is already current here. Returning early for an unchanged index would leave
        // Medium and Enable in place and fail the test.
        QualitySettings.SetQualityLevel(5);

        var ultra = QualitySettings.GetLevelValues(5);
        Assert.Equal(ultra.ShadowDistance, QualitySettings.ShadowDistance);
        Assert.Equal(ultra.AntiAliasing, QualitySettings.AntiAliasing);
        Assert.Equal(ShadowResolution.VeryHigh, QualitySettings.ShadowResolution);
        Assert.Equal(AnisotropicFiltering.ForceEnable, QualitySettings.AnisotropicFiltering);
    }

    /// <summary>
    /// The last two rows lie outside 0 to 5: -2 lands on 0 and 9 lands on 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(-2, 0)]
    [InlineData(9, 5)]
    public void Each_level_brings_every_value_and_out_of_range_levels_clamp(int asked, int expected)
    {
        QualitySettings.SetQualityLevel(asked);

        var level = QualitySettings.GetLevelValues(expected);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        // Rebuilds a level from the live settings so that one value comparison covers them
        // together. The arguments must stay in the constructor's order, and a value added to
        // QualityLevel has to be passed here too.
        Assert.Equal(level, new QualityLevel(
            QualitySettings.Names[QualitySettings.GetQualityLevel()],
            QualitySettings.VSyncCount, QualitySettings.AntiAliasing, QualitySettings.ShadowDistance,
            QualitySettings.ShadowCascades, QualitySettings.ShadowResolution, QualitySettings.PixelLightCount,
            QualitySettings.LodBias, QualitySettings.ParticleRaycastBudget, QualitySettings.SoftParticles,
            QualitySettings.RealtimeReflectionProbes, QualitySettings.AnisotropicFiltering));
    }

    [Fact]
    public void Six_named_levels_grow_from_cheap_to_fine()
    {
        Assert.Equal(6, QualitySettings.Names.Count);
        Assert.Equal(QualitySettings.Names.Count, QualitySettings.Names.Distinct().Count());
        for (var i = 1; i < 6; i++)
        {
            var lower = QualitySettings.GetLevelValues(i - 1);
            var higher = QualitySettings.GetLevelValues(i);
            // Neighbouring levels may share a value, so equality passes; a drop in any of the
            // three fails.
            Assert.True(higher.ShadowDistance >= lower.ShadowDistance && higher.ShadowResolution >= lower.ShadowResolution
                && higher.ParticleRaycastBudget >= lower.ParticleRaycastBudget, $"level {i} is not finer than {i - 1}");
        }
    }
}
