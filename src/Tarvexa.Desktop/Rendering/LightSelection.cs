using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Picks the lights the forward shader uses for one view: the strongest real-time ones.</summary>
internal static class LightSelection
{
    public const int MaxLights = 4;

    /// <summary>
    /// Directional lights by intensity; point and spot lights by intensity weakened with the viewer's distance
    /// beyond their range. One light always counts; the pixel light count adds the others.
    /// </summary>
    public static int Select(IReadOnlyList<Light> lights, Vector3 viewer, int pixelLightCount, Light[] chosen)
    {
        var limit = Math.Clamp(1 + pixelLightCount, 1, Math.Min(MaxLights, chosen.Length));
        Span<float> scores = stackalloc float[limit];
        var count = 0;
        for (var l = 0; l < lights.Count; l++)
        {
            var light = lights[l];
            if (!light.IsRealtime || light.Intensity <= 0f) continue;
            var score = Score(light, viewer);
            if (score <= 0f) continue;
            var at = count;
            while (at > 0 && scores[at - 1] < score) at--;
            if (at >= limit) continue;
            for (var i = Math.Min(count, limit - 1); i > at; i--)
            {
                scores[i] = scores[i - 1];
                chosen[i] = chosen[i - 1];
            }
            scores[at] = score;
            chosen[at] = light;
            count = Math.Min(count + 1, limit);
        }
        return count;
    }

    private static float Score(Light light, Vector3 viewer)
    {
        var brightness = light.Intensity * Math.Max(light.Color.R, Math.Max(light.Color.G, light.Color.B));
        if (light.Type == LightType.Directional) return brightness * 1000f;
        var distance = Vector3.Distance(light.Transform.Position, viewer);
        var range = Math.Max(0.01f, light.Range);
        return brightness * range / (range + Math.Max(0f, distance - range));
    }
}
