/*
 * Checks scalar helpers and the random generator, partly against values worked by hand and partly
 * against properties that must hold over many samples. SmoothDamp and the noise run in loops,
 * since smoothness and limits can't be seen in one call. GameRandom keeps shared static state, so
 * a test that needs a known sequence has to call InitState first.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Math;

public class MathUtilTests
{
    /// <summary>
    /// 1.5 and 2.5 both give 2, where rounding halves away from zero would give 3 for the second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.6f, 3f)]
    public void RoundHalfEven_sends_halves_to_the_even_neighbour(float value, float expected)
    {
        Assert.Equal(expected, MathUtil.RoundHalfEven(value));
    }

    /// <summary>
    /// 350 - 10 = 340 is shortened to -20, an exact half turn comes out positive, and the two whole
    /// turns in -720 drop out.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected)
    {
        Approx.Equal(expected, MathUtil.DeltaAngle(from, to));
    }

    [Fact]
    public void Angle_and_wrap_helpers()
    {
        // The short way from 350 to 10 is +20, so half of it ends at 360, which the modulo brings
        // to 0.
        Approx.Equal(0f, MathUtil.LerpAngle(350, 10, 0.5f) % 360f);
        // The result isn't wrapped: the target counts as 370, and a step of 10 from 355 stops at
        // 365.
        Approx.Equal(365f, MathUtil.MoveTowardsAngle(355, 10, 10));
        // -9 + 10 = 1 for Repeat. PingPong climbs to 5 and comes back 2, giving 3.
        Approx.Equal(1f, MathUtil.Repeat(-9, 10));
        Approx.Equal(3f, MathUtil.PingPong(7, 5));
        Approx.Equal(0.25f, MathUtil.InverseLerp(2, 6, 3));
        Assert.Equal(-1f, MathUtil.Sign(-0.1f));
        Assert.Equal(1f, MathUtil.Sign(0f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshoot_and_respects_max_speed()
    {
        float value = 0f, velocity = 0f, previous = 0f;
        for (var i = 0; i < 200; i++)
        {
            // The caller keeps the velocity between calls. 200 steps of 0.02 are 4 seconds, many
            // times the smoothing time of 0.3.
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            Assert.True(value <= 10f && value >= previous);
            previous = value;
        }
        Approx.Equal(10f, value, 1e-2f);

        // Both are reset, or the second run would start with the speed and place of the first.
        value = 0f;
        velocity = 0f;
        for (var i = 0; i < 10; i++) value = MathUtil.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 0.1f);
        Assert.True(value <= 5.01f, $"moved {value} in one second at 5 per second");
    }

    [Fact]
    public void PerlinNoise_is_smooth_repeatable_and_within_0_to_1()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 2000; i++)
        {
            // x starts at -50, so negative coordinates are covered as well.
            var x = i * 0.137f - 50f;
            var y = i * 0.071f;
            var n = MathUtil.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, MathUtil.PerlinNoise(x, y));
            Assert.True(MathF.Abs(n - MathUtil.PerlinNoise(x + 0.001f, y)) < 0.01f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.5f, "noise should vary");
    }

    [Fact]
    public void GameRandom_is_seedable_and_ranges_keep_their_ends()
    {
        GameRandom.InitState(42);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToArray();
        GameRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToArray());

        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper end is excluded for integers, so only 1, 2 and 3 may appear.
            var n = GameRandom.Range(1, 4);
            Assert.InRange(n, 1, 3);
            seen.Add(n);
            Assert.InRange(GameRandom.Range(-2f, 2f), -2f, 2f);
            Assert.True(GameRandom.InsideUnitCircle.Magnitude <= 1.0001f);
            Assert.True(GameRandom.InsideUnitSphere.Magnitude <= 1.0001f);
            Approx.Equal(1f, GameRandom.OnUnitSphere.Magnitude, 1e-3f);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // An empty integer range returns its lower end.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }
}
