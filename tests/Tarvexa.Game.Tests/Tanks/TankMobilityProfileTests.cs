/*
 * Checks the arithmetic of the tank's mobility profile: dead zone, throttle and steering response,
 * direction change and yaw control. Each case calls one method with plain numbers, and no level or
 * physics runs. The expected values follow from the profile's default settings, so changing a
 * default means working them out again.
 */
using Tarvexa.Tanks;

namespace Tarvexa.Game.Tests.Tanks;

public sealed class TankMobilityProfileTests
{
    private readonly TankMobilityProfile _profile = new();

    /// <summary>
    /// With a dead zone of 0.04, an input of 0.52 becomes (0.52 - 0.04) / (1 - 0.04) = 0.5, and
    /// full deflection still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0f)]
    [InlineData(-0.03f, 0f)]
    [InlineData(0.52f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void Dead_zone_cuts_small_deflections_and_rescales_the_rest(float value, float expected) =>
        Assert.Equal(expected, _profile.ApplyDeadZone(value), 5);

    /// <summary>
    /// Here the rescaling would divide by 1 - 1 = 0, so the cut has to come first.
    /// </summary>
    [Fact]
    public void A_dead_zone_of_one_cuts_everything() =>
        Assert.Equal(0f, new TankMobilityProfile { inputDeadZone = 1f }.ApplyDeadZone(1f));

    /// <summary>
    /// Over 0.02 s the response rate of 10 per second moves 0.2, and the release rate of 18 moves
    /// 0.36.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.2f)]          // normal rate
    [InlineData(0.5f, 0f, 0.14f)]       // release rate toward a smaller target
    [InlineData(0.5f, -1f, 0.14f)]      // release rate across a change of sign
    [InlineData(0.0005f, -1f, -0.1995f)] // |current| <= 0.001 counts as no sign
    [InlineData(0.9f, 1f, 1f)]          // within one step snaps to the target
    [InlineData(-0.5f, -1f, -0.7f)]
    public void Throttle_approaches_its_target_at_the_response_or_release_rate(float current, float target, float expected) =>
        Assert.Equal(expected, _profile.MoveThrottle(current, target, 0.02f), 5);

    /// <summary>
    /// The rates are 14 and 20 per second, so a step is 0.28 or 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.28f)]
    [InlineData(0.5f, 0f, 0.1f)]
    [InlineData(-0.5f, 1f, -0.1f)]
    public void Steering_uses_its_own_pair_of_rates(float current, float target, float expected) =>
        Assert.Equal(expected, _profile.MoveSteering(current, target, 0.02f), 5);

    /// <summary>
    /// The threshold lies between 0.8 and 0.9, and a throttle of 0.0005 counts as none.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.9f, true)]
    [InlineData(-1f, 2f, true)]
    [InlineData(1f, -0.8f, false)]
    [InlineData(0.0005f, -5f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(1f, 5f, false)]
    public void Direction_change_needs_throttle_against_motion_above_the_threshold(float throttle, float speed, bool expected) =>
        Assert.Equal(expected, _profile.IsDirectionChange(throttle, speed));

    [Theory]
    [InlineData(1f, 0f, 0f, 7.3304f)]      // 10.5 x 2.3562 rad/s error, clamped to 420 deg/s²
    [InlineData(-1f, 0f, 0f, -7.3304f)]
    [InlineData(0.1f, 0f, 0f, 2.4740f)]    // 10.5 x 0.23562
    [InlineData(0.1f, 0.2f, 0f, 0.3740f)]  // error shrinks by the current yaw rate
    [InlineData(0f, 0.5f, 0f, -5.25f)]     // damps an unwanted spin
    [InlineData(0.1f, 0f, 7f, 1.9242f)]    // at the blend speed: 105 deg/s x 0.1
    [InlineData(0.1f, 0f, -20f, 1.9242f)]  // reverse speed blends the same
    [InlineData(0.1f, 0f, 3.5f, 2.1991f)]  // half-way: 120 deg/s
    public void Yaw_acceleration_follows_the_rate_error_within_its_bound(float steering, float yawRate, float speed, float expected) =>
        Assert.Equal(expected, _profile.GetYawAccelerationRadians(steering, yawRate, speed), 3);

    /// <summary>
    /// The rate falls from 135 to 105 degrees per second at speed 7 and stays there beyond it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.3562f)]
    [InlineData(7f, 1.8326f)]
    [InlineData(30f, 1.8326f)]
    public void Wanted_yaw_rate_blends_from_pivot_to_moving_rate(float speed, float expected) =>
        Assert.Equal(expected, _profile.GetTargetYawRateRadians(1f, speed), 4);

    /// <summary>
    /// A blend speed of zero cannot serve as a divisor, so the moving rate is not blended in at
    /// all.
    /// </summary>
    [Fact]
    public void A_blend_speed_of_zero_keeps_the_pivot_rate_at_every_speed()
    {
        var profile = new TankMobilityProfile { movingTurnBlendSpeed = 0f };

        Assert.Equal(2.3562f, profile.GetTargetYawRateRadians(1f, 20f), 4);
    }
}
