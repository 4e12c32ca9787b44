/*
 * Runs particle systems through the fixture's host and checks counts, state flags and positions
 * after a known number of frames. The tests share one helper that adds a system whose particles
 * live one second; a test then starts emission with Play, with play-on-awake or with a direct
 * Emit. Simulated time moves as Host runs frames, at 0.02 s a frame, so the expected counts follow
 * from rate times time.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// With the defaults the system emits nothing by itself, so a test that calls Emit knows the
    /// exact count.
    /// </summary>
    private static ParticleSystem Add(GameObject gameObject, float rate = 0f, bool playOnAwake = false)
    {
        var system = gameObject.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = playOnAwake;
        system.Main.StartLifetime = 1f;
        system.Emission.RateOverTime = rate;
        return system;
    }

    [Fact]
    public void Emission_rate_and_bursts_fill_the_system_and_particles_die_after_their_lifetime()
    {
        var system = Add(new GameObject("smoke"), rate: 50f);
        system.Emission.Bursts.Add(new ParticleBurst(0.1f, 7));
        system.Play();

        Host.RunFrames(10); // 0.2 s
        // 50 particles a second over 0.2 s gives 10, and the burst due at 0.1 s adds its 7.
        Assert.Equal(10 + 7, system.ParticleCount);

        system.Stop();
        Assert.True(system.IsPlaying, "live particles keep the system playing");
        Assert.False(system.IsEmitting);
        // 51 frames are 1.02 s, so even a particle born in the last emitting frame has outlived
        // its 1 s.
        Host.RunFrames(51);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_systems_in_the_children()
    {
        var root = new GameObject("blast");
        var child = new GameObject("sparks");
        child.Transform.SetParent(root.Transform);
        // The child is switched off before its system is added, so Play has to reach it through
        // the hierarchy and not through its own activation.
        child.SetActive(false);
        var parentSystem = Add(root, rate: 100f);
        var childSystem = Add(child, rate: 100f);

        parentSystem.Play();
        Assert.True(childSystem.IsPlaying, "inactive children are played too");
        child.SetActive(true);
        Host.RunFrames(5);
        Assert.True(childSystem.ParticleCount > 0);

        parentSystem.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parentSystem.ParticleCount + childSystem.ParticleCount);
        Assert.True(childSystem.IsStopped);
    }

    [Fact]
    public void Emission_switch_and_time_scale_zero_hold_the_particles()
    {
        var system = Add(new GameObject("dust"), rate: 50f, playOnAwake: true);
        Host.RunFrames(5);
        var count = system.ParticleCount;
        Assert.True(count > 0);

        Time.TimeScale = 0f;
        var before = system.Particles[0].Position;
        Host.RunFrames(20);
        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(before, system.Particles[0].Position);

        Time.TimeScale = 1f;
        system.Emission.Enabled = false;
        // Clearing first means the next count can come from new emission alone; the switch stops
        // the rate, while a direct Emit still works.
        system.Clear();
        Host.RunFrames(5);
        Assert.Equal(0, system.ParticleCount);
        system.Emit(3);
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_world_space()
    {
        var system = Add(new GameObject("sparks"));
        system.Main.GravityModifier = 1f;
        system.Main.StartSpeed = 0f;
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Transform.Position = new Vector3(0, 10, 0);
        // Zero radius and zero start speed put the particle exactly at the emitter, so gravity
        // alone moves it.
        system.Shape.Radius = 0f;
        system.Emit(1);

        Host.RunFrames(25); // 0.5 s
        // Moving the emitter afterwards must not drag a world-space particle along, hence X stays
        // 0 below.
        system.Transform.Position = new Vector3(50, 10, 0);

        var p = system.WorldPosition(system.Particles[0]);
        // Falling for 0.5 s at about 9.8 covers roughly 1.2 units, so Y ends near 8.8; the range
        // leaves room for the error of stepping.
        Assert.InRange(p.Y, 8.5f, 9f);
        Approx.Equal(0f, p.X, 1e-3f);
    }
}
