/*
 * Offsets its object from the local position stored at start, by noise scaled with the rigid
 * body's speed. Each update rebuilds the position from that stored point, so the shake never
 * accumulates into drift.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Shakes its object with smooth noise, harder the faster its rigid body moves.</summary>
public sealed class ShakeCamera2ZKR : Behaviour
{
    // Shake Settings
    public float baseShakeIntensity = 0.05f;
    public float maxShakeIntensity = 0.2f;
    public float shakeSpeed = 2f;
    public float speedMultiplier = 0.02f;

    public Vector3 originalPosition;
    public Rigidbody? rb;

    protected override void OnStart()
    {
        originalPosition = Transform.LocalPosition;
        rb ??= GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        var speed = rb ? rb!.Velocity.Magnitude : 0f;
        // With the defaults, speed 5 gives 0.05 + 5 * 0.02 = 0.15, and the 0.2 cap is reached at
        // 7.5. The inner Max keeps the clamp's bounds in order when the maximum is authored below
        // the base.
        var intensity = Math.Clamp(baseShakeIntensity + speed * speedMultiplier, baseShakeIntensity, MathF.Max(baseShakeIntensity, maxShakeIntensity));
        var t = Time.ElapsedTime * shakeSpeed;
        // Noise of about 0 to 1 is stretched to -1 to 1, so the shake goes both ways.
        var x = (2f * MathUtil.PerlinNoise(t, 0f) - 1f) * intensity;
        var y = (2f * MathUtil.PerlinNoise(0f, t) - 1f) * intensity;
        var z = (2f * MathUtil.PerlinNoise(t, t) - 1f) * intensity * 0.5f;
        Transform.LocalPosition = originalPosition + new Vector3(x, y, z);
    }
}
