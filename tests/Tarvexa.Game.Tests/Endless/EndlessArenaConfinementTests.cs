using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessArenaConfinementTests
{
    // x and z from -50 to 50.
    private static readonly Bounds Arena = new(Vector3.Zero, new Vector3(100f, 20f, 100f));
    private static readonly Bounds Flat = new(Vector3.Zero, new Vector3(100f, 20f, 0f));
    private static readonly Bounds Narrow = new(Vector3.Zero, new Vector3(10f, 20f, 100f));

    [Theory]
    [InlineData(-53f, 6f, -44f)]  // 3 m outside -> 6 m inside the edge
    [InlineData(10f, 6f, 10f)]
    [InlineData(49f, 6f, 44f)]
    [InlineData(49f, -3f, 49f)]   // a negative margin counts as 0
    public void Clamp_puts_the_point_inside_the_shrunk_box(float x, float margin, float expectedX)
    {
        var clamped = EndlessArenaConfinement.ClampPlanar(Arena, new Vector3(x, 7f, 0f), margin);

        Assert.Equal(new Vector3(expectedX, 7f, 0f), clamped);
    }

    [Fact]
    public void A_margin_wider_than_the_box_is_limited_so_the_box_never_inverts()
    {
        // 10 m wide on x: the margin 6 becomes 4.99.
        var clamped = EndlessArenaConfinement.ClampPlanar(Narrow, new Vector3(-20f, 0f, 0f), 6f);

        Assert.Equal(-0.01f, clamped.X, 4);
        Assert.True(EndlessArenaConfinement.ContainsPlanar(Narrow, new Vector3(0.01f, 0f, 0f), 6f));
        Assert.False(EndlessArenaConfinement.ContainsPlanar(Narrow, new Vector3(0.02f, 0f, 0f), 6f));
    }

    [Theory]
    [InlineData(50f, 0f, true)]   // edges included
    [InlineData(50.01f, 0f, false)]
    [InlineData(45f, 5f, true)]
    [InlineData(45.5f, 5f, false)]
    public void Contains_tests_the_shrunk_box_edges_included(float x, float margin, bool expected) =>
        Assert.Equal(expected, EndlessArenaConfinement.ContainsPlanar(Arena, new Vector3(x, 999f, 0f), margin));

    [Fact]
    public void Unusable_bounds_contain_nothing_and_leave_points_alone()
    {
        var point = new Vector3(500f, 1f, 500f);
        var proposed = new Vector3(600f, 2f, 600f);

        Assert.False(EndlessArenaConfinement.ContainsPlanar(Flat, Vector3.Zero));
        Assert.Equal(point, EndlessArenaConfinement.ClampPlanar(Flat, point, 6f));
        Assert.Equal(proposed, EndlessArenaConfinement.ConfinePlanarStep(Flat, point, proposed, 6f));
    }

    // Low edge -50, margin 6, so the inner edges are -44 and 44.
    [Theory]
    [InlineData(-48f, -49f, -48f)]   // in the low band, moving out: stays
    [InlineData(-48f, -45f, -45f)]   // in the low band, moving in: goes there
    [InlineData(-48f, 60f, 44f)]     // ... but not past the far inner edge
    [InlineData(-55f, -56f, -50f)]   // outside low, moving out: snapped to the edge
    [InlineData(-55f, -52f, -50f)]   // outside low, still outside: brought to the edge
    [InlineData(-55f, -30f, -30f)]   // outside low, moving in past the edge: allowed
    [InlineData(-55f, 60f, 44f)]
    [InlineData(55f, 56f, 50f)]      // outside high: held at the edge
    [InlineData(55f, 52f, 50f)]
    [InlineData(55f, 30f, 30f)]
    [InlineData(55f, -60f, -44f)]
    [InlineData(47f, 48f, 47f)]      // in the high band, moving out: stays
    [InlineData(47f, 45f, 45f)]
    [InlineData(47f, -60f, -44f)]
    [InlineData(0f, 47f, 44f)]       // inner area: clamped to it
    [InlineData(0f, -10f, -10f)]
    public void Confine_step_lets_the_band_drift_inward_only(float current, float proposed, float expected)
    {
        var result = EndlessArenaConfinement.ConfinePlanarStep(Arena, new Vector3(current, 1f, 0f), new Vector3(proposed, 3f, 0f), 6f);

        Assert.Equal(new Vector3(expected, 3f, 0f), result);
    }

    [Theory]
    [InlineData(20f, 5f, 0f, 20.61553f)]   // keeps 20.6 m/s, now along z
    [InlineData(20f, -5f, 0f, -20.61553f)]
    [InlineData(20f, 0f, -20f, 0f)]       // straight out: turned toward the centre (-x)
    public void Redirect_keeps_the_planar_speed_of_a_confined_step(float vx, float vz, float expectedX, float expectedZ)
    {
        var current = new Vector3(49f, 10f, 0f);
        var velocity = new Vector3(vx, 3f, vz);
        var proposed = current + velocity * 0.1f;
        var confined = EndlessArenaConfinement.ConfinePlanarStep(Arena, current, proposed, 0f);

        var redirected = EndlessArenaConfinement.RedirectPlanarVelocity(Arena, current, proposed, confined, velocity);

        Assert.Equal(expectedX, redirected.X, 3);
        Assert.Equal(3f, redirected.Y);
        Assert.Equal(expectedZ, redirected.Z, 3);
    }

    [Fact]
    public void Redirect_leaves_an_unconfined_or_resting_velocity_alone()
    {
        var velocity = new Vector3(20f, 1f, 0f);
        var step = new Vector3(10f, 0f, 0f);
        Assert.Equal(velocity, EndlessArenaConfinement.RedirectPlanarVelocity(Arena, Vector3.Zero, step, step, velocity));

        var slow = new Vector3(0.0005f, 4f, 0f);
        Assert.Equal(slow, EndlessArenaConfinement.RedirectPlanarVelocity(Arena, Vector3.Zero, step, Vector3.Zero, slow));
    }

    [Fact]
    public void Redirect_at_the_centre_with_nowhere_to_turn_returns_the_zeroed_velocity()
    {
        var velocity = new Vector3(5f, 2f, 0f);

        var redirected = EndlessArenaConfinement.RedirectPlanarVelocity(Arena, Vector3.Zero, new Vector3(1f, 0f, 0f), Vector3.Zero, velocity);

        Assert.Equal(new Vector3(0f, 2f, 0f), redirected);
    }
}
