namespace Tarvexa.Engine.Audio;

/// <summary>Distance rolloff and panning for a source heard from a listener.</summary>
public static class SpatialMix
{
    /// <summary>1 within the minimum distance, then falling as min / distance, held from the maximum distance on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(minDistance, 0.01f);
        var max = MathF.Max(maxDistance, min);
        return distance <= min ? 1f : min / MathF.Min(distance, max);
    }

    /// <summary>Gain factor and pan (-1 left to 1 right) for a source at a position, blended from 2D (0) to 3D (1).</summary>
    public static (float Gain, float Pan) For(Vector3 source, Vector3 listener, Vector3 listenerRight, float spatialBlend,
        float minDistance, float maxDistance)
    {
        var blend = MathUtil.Clamp01(spatialBlend);
        if (blend <= 0f) return (1f, 0f);
        var offset = source - listener;
        var distance = offset.Magnitude;
        var gain = MathUtil.Lerp(1f, Attenuation(distance, minDistance, maxDistance), blend);
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) * blend : 0f;
        return (gain, MathUtil.Clamp(pan, -1f, 1f));
    }
}
