using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using EngineColor = Tarvexa.Engine.Color;
using EngineShader = Tarvexa.Engine.Rendering.Shader;
using RlMaterial = Raylib_cs.Material;

namespace Tarvexa.Desktop.Rendering;

/// <summary>The lit, unlit and water shaders meshes are drawn with, and the light and fog of the current view.</summary>
internal sealed unsafe class MeshShaders : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly int WaveSpeedId = EngineShader.PropertyToId("_WaveSpeed");
    private static readonly int WaveScaleId = EngineShader.PropertyToId("_WaveScale");
    private static readonly int WaveHeightId = EngineShader.PropertyToId("_WaveHeight");
    private static readonly int PulseSpeedId = EngineShader.PropertyToId("_PulseSpeed");

    private readonly ShaderProgram _lit = new("mesh.vs", "lit.fs");
    private readonly ShaderProgram _unlit = new("mesh.vs", "unlit.fs");
    private readonly ShaderProgram _water = new("mesh.vs", "water.fs");
    private readonly RlMaterial _litMaterial;
    private readonly RlMaterial _unlitMaterial;
    private readonly RlMaterial _waterMaterial;
    private readonly Light[] _chosen = new Light[LightSelection.MaxLights];
    private readonly int[] _types = new int[LightSelection.MaxLights];
    private readonly Num.Vector3[] _positions = new Num.Vector3[LightSelection.MaxLights];
    private readonly Num.Vector3[] _directions = new Num.Vector3[LightSelection.MaxLights];
    private readonly Num.Vector3[] _colors = new Num.Vector3[LightSelection.MaxLights];
    private readonly float[] _ranges = new float[LightSelection.MaxLights];
    private readonly float[] _spotCosines = new float[LightSelection.MaxLights];
    private readonly ShaderProgram[] _litPrograms;
    private float _time;

    public MeshShaders()
    {
        _litPrograms = [_lit, _water];
        _litMaterial = MaterialWith(_lit);
        _unlitMaterial = MaterialWith(_unlit);
        _waterMaterial = MaterialWith(_water);
    }

    private static RlMaterial MaterialWith(ShaderProgram program)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    /// <summary>Sets ambient, fog and the strongest lights for a view from <paramref name="viewer"/>.</summary>
    public void BeginView(IReadOnlyList<Light> lights, Vector3 viewer, float fogDensity, float time)
    {
        _time = time;
        var count = LightSelection.Select(lights, viewer, QualitySettings.PixelLightCount, _chosen);
        for (var i = 0; i < count; i++)
        {
            var light = _chosen[i];
            _types[i] = (int)light.Type;
            _positions[i] = GlSpace.Point(light.Transform.Position);
            _directions[i] = GlSpace.Direction(light.Transform.Forward);
            _colors[i] = GlColor.Rgb(light.Color) * light.Intensity;
            _ranges[i] = Math.Max(0.01f, light.Range);
            _spotCosines[i] = MathF.Cos(light.SpotAngle * 0.5f * MathUtil.Deg2Rad);
        }
        foreach (var program in _litPrograms)
        {
            program.Set("lightCount", count);
            program.Set("lightType", _types);
            program.Set("lightPosition", _positions);
            program.Set("lightDirection", _directions);
            program.Set("lightColor", _colors);
            program.Set("lightRange", _ranges);
            program.Set("lightSpotCos", _spotCosines);
            program.Set("ambient", GlColor.Rgb(RenderSettings.AmbientLight));
            program.Set("viewPosition", GlSpace.Point(viewer));
            program.Set("fogColor", GlColor.Rgb(RenderSettings.SkyHorizonColor));
            program.Set("fogDensity", fogDensity);
        }
        _water.Set("time", time);
    }

    /// <summary>Draws one mesh part with a material as this renderer shows it.</summary>
    public void Draw(Mesh mesh, Num.Matrix4x4 model, Tarvexa.Engine.Rendering.Material material, Renderer renderer)
    {
        var color = renderer.ColorOf(material, Tarvexa.Engine.Rendering.Material.ColorId);
        switch (material.Shader)
        {
            case ShaderKind.Lit:
                DrawWith(_litMaterial, mesh, model, color);
                break;
            case ShaderKind.Unlit:
                DrawWith(_unlitMaterial, mesh, model, color);
                break;
            case ShaderKind.Effect:
                var pulse = 0.8f + 0.2f * MathF.Sin(_time * Value(material, renderer, PulseSpeedId, 6f));
                Raylib.BeginBlendMode(BlendMode.Additive);
                Rlgl.DisableDepthMask();
                DrawWith(_unlitMaterial, mesh, model, color * pulse);
                Rlgl.EnableDepthMask();
                Raylib.EndBlendMode();
                break;
            case ShaderKind.Water:
                _water.Set("waveHeight", Value(material, renderer, WaveHeightId, 0.15f));
                _water.Set("waveScale", Value(material, renderer, WaveScaleId, 0.6f));
                _water.Set("waveSpeed", Value(material, renderer, WaveSpeedId, 1.2f));
                DrawWith(_waterMaterial, mesh, model, color);
                break;
            case ShaderKind.Outline:
                // A hull pushed out along the normals, showing only its back faces: a rim around the object.
                _unlit.Set("extrude", Value(material, renderer, Tarvexa.Engine.Rendering.Material.OutlineWidthId, 0.04f));
                Rlgl.SetCullFace(CullFront);
                DrawWith(_unlitMaterial, mesh, model, renderer.ColorOf(material, Tarvexa.Engine.Rendering.Material.OutlineColorId));
                Rlgl.SetCullFace(CullBack);
                _unlit.Set("extrude", 0f);
                break;
        }
    }

    /// <summary>Whether the material is drawn after the opaque ones (see-through or glowing).</summary>
    public static bool IsTransparent(Tarvexa.Engine.Rendering.Material material) =>
        material.Shader is ShaderKind.Water or ShaderKind.Effect || material.Color.A < 0.999f;

    private static float Value(Tarvexa.Engine.Rendering.Material material, Renderer renderer, int id, float fallback) =>
        renderer.PropertyOverrides.TryGetFloat(id, out var own) ? own : material.TryGetFloat(id, out var shared) ? shared : fallback;

    private static void DrawWith(RlMaterial material, Mesh mesh, Num.Matrix4x4 model, EngineColor color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlColor.Of(color);
        Raylib.DrawMesh(mesh, material, model);
    }

    public void Dispose()
    {
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_unlitMaterial.Maps);
        Raylib.MemFree(_waterMaterial.Maps);
        _lit.Dispose();
        _unlit.Dispose();
        _water.Dispose();
    }
}
