/*
 * Sets a particle system's emission rate from the tank's measured speed, once per frame. Enabling
 * stores the position and starts the particles at rate zero. Each update then measures speed
 * against that stored position, turns it into a target rate and moves the smoothed rate toward it.
 * Disabling clears the particles and the smoothed rate, so the next enable starts from nothing.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>Raises track dust with the tank's ground speed, fading in and out; none while the tank is dead.</summary>
[RequireComponent(typeof(EndlessHealth))]
public sealed class EndlessTankDust : Behaviour
{
    // Authored References
    public EndlessHealth? health;
    public Rigidbody? body;
    public ParticleSystem? dustParticles;

    // Movement Response
    public float fullEmissionSpeed = 6f;
    public float movementThreshold = 0.45f;
    public float maximumEmissionRate = 14f;
    public float responseSpeed = 6f;

    private Vector3 previousPosition;
    private float smoothedEmission;

    protected override void OnCreated()
    {
        if (!health) health = GetComponent<EndlessHealth>();
        if (!body) body = GetComponent<Rigidbody>();
    }

    protected override void OnEnabled()
    {
        previousPosition = Transform.Position;
        smoothedEmission = 0f;
        if (!dustParticles) return;
        dustParticles!.Emission.RateOverTime = 0f;
        dustParticles.Play(withChildren: true);
    }

    protected override void OnDisabled()
    {
        smoothedEmission = 0f;
        if (!dustParticles) return;
        dustParticles!.Emission.RateOverTime = 0f;
        dustParticles.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        // Measure may divide by the frame time, so a frame without elapsed time is skipped.
        if (!dustParticles || dt <= 0f) return;

        var position = Transform.Position;
        var speed = EndlessTankPlanarSpeed.Measure(body, previousPosition, position, dt);
        previousPosition = position;

        var maximumRate = MathF.Max(0f, maximumEmissionRate);
        var threshold = MathF.Max(0f, movementThreshold);
        var full = MathF.Max(0.1f, fullEmissionSpeed);
        var target = 0f;
        // Unequal full and threshold keep the division valid. By default a speed of 3 gives 2.55 /
        // 5.55 * 14, about 6.4 particles per second.
        if (health && health!.IsAlive && speed >= threshold && full != threshold)
            target = MathUtil.Clamp01((speed - threshold) / (full - threshold)) * maximumRate;

        // With the defaults the rate moves by 84 per second, so zero to 14 takes a sixth of a
        // second.
        smoothedEmission = MathUtil.MoveTowards(smoothedEmission, target, MathF.Max(0f, responseSpeed) * maximumRate * dt);
        dustParticles!.Emission.RateOverTime = MathF.Max(0f, smoothedEmission);
    }
}
