/*
 * Covers the extra trimming that scenes in the Chapter8 folder get on Android. Two theories test
 * the path and particle name rules by calling them directly. The other tests register scenes under
 * chosen paths, add the runtime's startup hooks to a host and start it, so the trimming runs as
 * part of a real scene load. PerformanceFixture provides the phone for those tests and is created
 * before the host.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Performance;

namespace Tarvexa.Game.Tests.Shell;

public sealed class MobilePerformanceChapter8Tests : IDisposable
{
    /// <summary>
    /// Gives the tests that create bare objects an engine to live in; the scene load tests start a
    /// second host with their own registry.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The folder name must match whole, with a separator on both sides. Letter case and the kind
    /// of slash do not matter, but Chapter80 and a path that starts with Chapter8 do not count.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Chapter8/8-3.scene", true)]
    [InlineData(@"Assets\Scenes\CHAPTER8\8-3.scene", true)]
    [InlineData("Assets/Scenes/Chapter8.scene", false)]
    [InlineData("Assets/Scenes/Chapter80/8-3.scene", false)]
    [InlineData("Chapter8/8-3.scene", false)]
    [InlineData(null, false)]
    public void Chapter_eight_scenes_sit_under_a_chapter8_folder(string? path, bool expected) =>
        Assert.Equal(expected, MobilePerformanceRuntime.IsChapter8Scene(path));

    /// <summary>
    /// The match is a case-insensitive substring, so "Terrain" counts because it ends in "rain".
    /// </summary>
    [Theory]
    [InlineData("Rain", "Drops", true)]
    [InlineData("Weather", "heavyRAIN", true)]
    [InlineData("Terrain", "Dust", true)]
    [InlineData("Weather", "Snow", false)]
    public void Rain_particles_are_named_rain_on_themselves_or_an_ancestor(string parentName, string childName, bool expected)
    {
        var parent = new GameObject(parentName);
        var child = new GameObject(childName);
        child.Transform.SetParent(parent.Transform);

        Assert.Equal(expected, MobilePerformanceRuntime.IsRainParticle(child.Transform));
    }

    [Fact]
    public void An_android_chapter_eight_load_keeps_the_six_strongest_real_time_lights_and_trims_rain_and_hdr()
    {
        using var phone = new PerformanceFixture();
        var lights = new List<Light>();
        Light? baked = null, directional = null;
        ParticleSystem? rain = null, dust = null;
        Camera? camera = null;
        var scenes = new SceneRegistry();
        scenes.Register("8-2", @"Assets\Scenes\Chapter8\8-2.scene", _ =>
        {
            var root = new GameObject("Level");
            for (var i = 1; i <= 10; i++)
            {
                var lamp = new GameObject("Lamp" + i);
                lamp.Transform.SetParent(root.Transform);
                var light = lamp.AddComponent<Light>();
                light.Type = i % 2 == 0 ? LightType.Point : LightType.Spot;
                light.BakeType = i == 3 ? LightBakeType.Mixed : LightBakeType.Realtime;
                // All ranges are equal, so intensity alone ranks the lamps: 5 to 10 are kept and 1
                // to 4 are switched off.
                light.Intensity = i;
                light.Range = 2f;
                light.Shadows = LightShadows.Soft;
                // Were the inactive lamp skipped, lamp 4 would move into the strongest six and the
                // check on the first four would fail.
                if (i == 10) lamp.SetActive(false); // inactive objects count too
                lights.Add(light);
            }
            baked = new GameObject("Baked").AddComponent<Light>();
            baked.Type = LightType.Point;
            baked.BakeType = LightBakeType.Baked;
            // The baked light and the sun outshine every lamp. If both counted towards the six,
            // they would push out lamps 5 and 6; instead they must be left as they are.
            baked.Intensity = 100f;
            directional = new GameObject("Sun").AddComponent<Light>();
            directional.Intensity = 100f;
            var weather = new GameObject("RainFx");
            var drops = new GameObject("Drops");
            // The particle's own name says nothing of rain, so it is recognised through its
            // parent. Dust has no such parent and keeps its collisions.
            drops.Transform.SetParent(weather.Transform);
            rain = drops.AddComponent<ParticleSystem>();
            rain.Collision.Enabled = true;
            dust = new GameObject("Dust").AddComponent<ParticleSystem>();
            dust.Collision.Enabled = true;
            camera = new GameObject("Camera").AddComponent<Camera>();
        });
        using var host = new HeadlessHost(scenes);
        // The hooks must be in place before Start, or the first scene would load without being
        // trimmed.
        host.Runtime.AddStartupHooks(typeof(MobilePerformanceRuntime).Assembly);
        host.Start("8-2");

        // Index 4 is lamp 5, so this covers the six kept lamps, which stay on but lose their
        // shadows and per-pixel lighting.
        Assert.All(lights.Skip(4), light => Assert.True(light.Enabled && light.RenderMode == LightRenderMode.ForceVertex && light.Shadows == LightShadows.None));
        Assert.All(lights.Take(4), light => Assert.False(light.Enabled));
        Assert.True(baked!.Enabled && baked.RenderMode == LightRenderMode.Auto);
        Assert.True(directional!.Enabled && directional.RenderMode == LightRenderMode.Auto);
        Assert.False(rain!.Collision.Enabled);
        Assert.True(dust!.Collision.Enabled);
        Assert.False(camera!.AllowHDR);
    }

    [Fact]
    public void Only_chapter_eight_loads_are_trimmed()
    {
        using var phone = new PerformanceFixture();
        Camera? camera = null;
        var scenes = new SceneRegistry();
        // Named like a Chapter8 scene but stored under Chapter7, so the path decides and not the
        // name. Both builders assign the same variable, which therefore refers to the camera of
        // the scene loaded last.
        scenes.Register("8-2", "Assets/Scenes/Chapter7/8-2.scene", _ => camera = new GameObject("Camera").AddComponent<Camera>());
        scenes.Register("8-3", "Assets/Scenes/Chapter8/8-3.scene", _ => camera = new GameObject("Camera").AddComponent<Camera>());
        using var host = new HeadlessHost(scenes);
        host.Runtime.AddStartupHooks(typeof(MobilePerformanceRuntime).Assembly);
        host.Start("8-2");
        Assert.True(camera!.AllowHDR);

        SceneManager.LoadScene("8-3");
        // The load takes effect in this step, and only then does camera refer to the new scene's
        // camera.
        host.Step();
        Assert.False(camera!.AllowHDR);
    }
}
