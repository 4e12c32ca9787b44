using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Performance;

// Chapter-8 scenes carry more lights, rain and cameras than a phone can draw; their loads are trimmed.
public static partial class MobilePerformanceRuntime
{
    public const string Chapter8PathPart = "/chapter8/";
    public const int Chapter8RealtimeLightLimit = 6;

    public static void HandleSceneLoaded(Scene scene) => OptimizeChapter8Scene(scene);

    /// <summary>
    /// In a loaded chapter-8 scene: rain loses its particle collisions, cameras lose HDR, and of the enabled
    /// non-directional real-time lights only the six strongest (intensity × range) keep running, without shadows
    /// and lit per vertex.
    /// </summary>
    public static void OptimizeChapter8Scene(Scene? scene)
    {
        if (scene is not { IsValid: true, IsLoaded: true } || !IsChapter8Scene(scene.Path)) return;

        var lights = new List<Light>();
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var particles in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                if (IsRainParticle(particles.Transform)) particles.Collision.Enabled = false;
            foreach (var light in root.GetComponentsInChildren<Light>(includeInactive: true))
                if (light.Enabled && light.Type != LightType.Directional && light.BakeType != LightBakeType.Baked) lights.Add(light);
            foreach (var camera in root.GetComponentsInChildren<Camera>(includeInactive: true))
                camera.AllowHDR = false;
        }

        var strongestFirst = lights.OrderByDescending(light => light.Intensity * light.Range).ToList();
        for (var i = 0; i < strongestFirst.Count; i++)
        {
            var light = strongestFirst[i];
            if (i < Chapter8RealtimeLightLimit)
            {
                light.Shadows = LightShadows.None;
                light.RenderMode = LightRenderMode.ForceVertex;
            }
            else
            {
                light.Enabled = false;
            }
        }
    }

    public static bool IsChapter8Scene(string? path) =>
        path is not null && path.Replace('\\', '/').Contains(Chapter8PathPart, StringComparison.OrdinalIgnoreCase);

    /// <summary>The transform or an ancestor is named with "rain" in any letter case ("Terrain" too).</summary>
    public static bool IsRainParticle(Transform? transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
            if (current.GameObject.Name.Contains("rain", StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
