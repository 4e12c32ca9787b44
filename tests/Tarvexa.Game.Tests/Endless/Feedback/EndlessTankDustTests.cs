/*
 * Checks that a tank's dust emission follows its horizontal speed, ramps at a limited rate and
 * dies away with the tank. The tests set a velocity, or move a kinematic tank by hand, then step
 * frames of 0.02 s and read the emission rate of the particle system.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless.Feedback;

public sealed class EndlessTankDustTests : GameTest
{
    private readonly EndlessTankDust _dust;
    private readonly EndlessHealth _health;
    private readonly Rigidbody _body;

    public EndlessTankDustTests()
    {
        var tank = new GameObject("tank");
        tank.SetActive(false);
        _body = tank.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _health = tank.AddComponent<EndlessHealth>();
        _health.Initialize(100f, EndlessTeam.Player);
        _dust = tank.AddComponent<EndlessTankDust>();
        _dust.dustParticles = tank.AddComponent<ParticleSystem>();
        tank.SetActive(true);
    }

    private float Rate => _dust.dustParticles!.Emission.RateOverTime;

    /// <summary>
    /// The rates fit a straight rise from 0 at 0.45 m/s to 14 at 6 m/s: 3.225 is halfway and gives
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(3.225f, 7f)]
    [InlineData(6f, 14f)]
    [InlineData(20f, 14f)]
    public void Dust_starts_above_the_movement_threshold_and_is_full_from_six_metres_per_second(float speed, float rate)
    {
        _body.Velocity = new Vector3(0f, 3f, speed);   // climbing never counts
        Host.RunFrames(30);
        Assert.Equal(rate, Rate, 2);
    }

    [Fact]
    public void Dust_ramps_at_84_particles_per_second_per_second_and_a_dead_tank_raises_none()
    {
        _body.Velocity = new Vector3(6f, 0f, 0f);
        // Five frames are 0.1 s, so the rate has climbed 8.4 of its 14. The full rate takes about
        // 0.17 s, between the eighth and ninth frame. After death it falls at the same pace, to
        // 5.6 after five frames.
        Host.RunFrames(5);
        Assert.Equal(84f * 0.1f, Rate, 2);
        Host.RunFrames(10);
        Assert.Equal(14f, Rate, 2);

        _health.ApplyDamage(new EndlessDamageHit(500f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Forward));
        Host.RunFrames(5);
        Assert.Equal(14f - 84f * 0.1f, Rate, 2);
        Host.RunFrames(10);
        Assert.Equal(0f, Rate);
    }

    [Fact]
    public void A_kinematic_tank_s_speed_comes_from_how_far_it_moved()
    {
        _body.IsKinematic = true;
        for (var i = 0; i < 30; i++)
        {
            // 0.12 m a frame is 6 m/s, just enough for the full rate.
            _dust.Transform.Position += new Vector3(0f, 0f, 6f * 0.02f);
            Host.Step();
        }
        Assert.Equal(14f, Rate, 1);
    }
}
