using Tarvexa.Engine;

/// <summary>Shakes its object about its starting local position with smooth noise.</summary>
public sealed class ShakeCameraZKR : Behaviour
{
    // Shake Settings
    public float shakeIntensity = 0.1f;
    public float shakeSpeed = 1f;

    public Vector3 originalPosition;

    protected override void OnStart() => originalPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var t = Time.ElapsedTime * shakeSpeed;
        var x = 2f * MathUtil.PerlinNoise(t, 0f) - 1f;
        var y = 2f * MathUtil.PerlinNoise(0f, t) - 1f;
        Transform.LocalPosition = originalPosition + new Vector3(x, y, 0f) * shakeIntensity;
    }
}
