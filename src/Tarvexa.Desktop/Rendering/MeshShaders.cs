/*
 * Draws engine meshes by choosing a shader program, cull face and blend state from the material's
 * shader kind. BeginView comes first for each view: it stores the time and sets the lighting and
 * matrices that later draws rely on. Single parts then go through Draw, which uses Raylib
 * materials, while opaque runs are turned into instances by TryInstance and drawn by
 * DrawInstanced. Both paths change global GL state for some kinds and put it back before
 * returning, so the order of draws doesn't leak culling or blending into the next one.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using EngineColor = Tarvexa.Engine.Color;
using EngineMaterial = Tarvexa.Engine.Rendering.Material;
using EngineShader = Tarvexa.Engine.Rendering.Shader;
using RlMaterial = Raylib_cs.Material;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The lit, unlit and water shaders meshes are drawn with (the lit and unlit ones also as instanced variants for
/// opaque runs), and the light and fog of the current view.
/// </summary>
internal sealed unsafe class MeshShaders : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const string Instanced = "INSTANCED";

    private static readonly int WaveSpeedId = EngineShader.PropertyToId("_WaveSpeed");
    private static readonly int WaveScaleId = EngineShader.PropertyToId("_WaveScale");
    private static readonly int WaveHeightId = EngineShader.PropertyToId("_WaveHeight");
    private static readonly int PulseSpeedId = EngineShader.PropertyToId("_PulseSpeed");

    private readonly ShaderProgram _lit = new("mesh.vs", "lit.fs");
    private readonly ShaderProgram _unlit = new("mesh.vs", "unlit.fs");
    private readonly ShaderProgram _water = new("mesh.vs", "water.fs");
    private readonly ShaderProgram _litInstanced = new("mesh.vs", "lit.fs", Instanced);
    private readonly ShaderProgram _unlitInstanced = new("mesh.vs", "unlit.fs", Instanced);
    private readonly RlMaterial _litMaterial;
    private readonly RlMaterial _unlitMaterial;
    private readonly RlMaterial _waterMaterial;
    private readonly ViewLighting _lighting;
    private readonly int _unlitExtrude;
    private readonly int _waterTime;
    private readonly int _waterWaveHeight;
    private readonly int _waterWaveScale;
    private readonly int _waterWaveSpeed;
    private readonly int _litViewProjection;
    private readonly int _unlitViewProjection;
    private float _time;

    public MeshShaders()
    {
        _litMaterial = MaterialWith(_lit);
        _unlitMaterial = MaterialWith(_unlit);
        _waterMaterial = MaterialWith(_water);
        // Only these programs receive light and fog; the unlit pair is left out.
        _lighting = new ViewLighting([_lit, _water, _litInstanced]);
        _unlitExtrude = _unlit.Location("extrude");
        _waterTime = _water.Location("time");
        _waterWaveHeight = _water.Location("waveHeight");
        _waterWaveScale = _water.Location("waveScale");
        _waterWaveSpeed = _water.Location("waveSpeed");
        _litViewProjection = _litInstanced.Location("viewProjection");
        _unlitViewProjection = _unlitInstanced.Location("viewProjection");
    }

    private static RlMaterial MaterialWith(ShaderProgram program)
    {
        // The default material brings its own natively allocated map array, which Dispose frees.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    /// <summary>Sets ambient, fog and the strongest lights for a view from <paramref name="viewer"/>; call inside the view's 3-D mode.</summary>
    public void BeginView(IReadOnlyList<Light> lights, Vector3 viewer, float fogDensity, float time)
    {
        // Kept for the pulse of Effect materials, which is worked out on the CPU in Draw.
        _time = time;
        _lighting.Apply(lights, viewer, fogDensity);
        _water.Set(_waterTime, time);
        // Raylib.DrawMesh supplies matrices to the ordinary programs, but instanced draws bypass
        // it, so their programs get the product here. Raymath applies the left operand first:
        // world to view, then view to clip space.
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _litInstanced.Set(_litViewProjection, viewProjection);
        _unlitInstanced.Set(_unlitViewProjection, viewProjection);
    }

    /// <summary>The instance an opaque run draws for one mesh part of a renderer with a material (lit, unlit or outline).</summary>
    public static bool TryInstance(in Num.Matrix4x4 model, EngineMaterial material, Renderer renderer, out MeshInstance instance) =>
        material.Shader == ShaderKind.Outline
            ? MeshInstance.TryCreate(model, GlColor.Of(renderer.ColorOf(material, EngineMaterial.OutlineColorId)), OutlineWidth(material, renderer), out instance)
            : MeshInstance.TryCreate(model, GlColor.Of(renderer.ColorOf(material, EngineMaterial.ColorId)), 0f, out instance);

    /// <summary>Draws a run of opaque instances of one mesh: lit, unlit, or as outline hulls.</summary>
    public void DrawInstanced(InstancedMesh mesh, ShaderKind shader, ReadOnlySpan<MeshInstance> instances)
    {
        // Outlines share the unlit program, because their colour and push-out distance travel in
        // each instance.
        var program = shader == ShaderKind.Lit ? _litInstanced : _unlitInstanced;
        // A hull pushed out along the normals, showing only its back faces: a rim around the object.
        if (shader == ShaderKind.Outline) Rlgl.SetCullFace(CullFront);
        Rlgl.EnableShader(program.Shader.Id);
        mesh.Draw(instances);
        Rlgl.DisableShader();
        // Back-face culling is the state other draws expect, so it is restored after the hulls.
        if (shader == ShaderKind.Outline) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Draws one mesh part with a material as this renderer shows it, on its own.</summary>
    public void Draw(Mesh mesh, Num.Matrix4x4 model, EngineMaterial material, Renderer renderer)
    {
        // The colour comes through the renderer, so one material can look different on different
        // renderers.
        var color = renderer.ColorOf(material, EngineMaterial.ColorId);
        switch (material.Shader)
        {
            case ShaderKind.Lit:
                DrawWith(_litMaterial, mesh, model, color);
                break;
            case ShaderKind.Unlit:
                DrawWith(_unlitMaterial, mesh, model, color);
                break;
            case ShaderKind.Effect:
                // The factor swings between 0.6 and 1.0. At the fallback speed of 6 and a time of
                // 0.25, sin(1.5) is about 0.997, giving almost full brightness.
                var pulse = 0.8f + 0.2f * MathF.Sin(_time * Value(material, renderer, PulseSpeedId, 6f));
                Raylib.BeginBlendMode(BlendMode.Additive);
                // Glowing surfaces are still tested against depth but don't write it, so they
                // can't hide what is drawn behind them later.
                Rlgl.DisableDepthMask();
                DrawWith(_unlitMaterial, mesh, model, color * pulse);
                Rlgl.EnableDepthMask();
                Raylib.EndBlendMode();
                break;
            case ShaderKind.Water:
                // Uniforms stay in the program between draws, so all three wave values are set
                // again for each water part, fallbacks included.
                _water.Set(_waterWaveHeight, Value(material, renderer, WaveHeightId, 0.15f));
                _water.Set(_waterWaveScale, Value(material, renderer, WaveScaleId, 0.6f));
                _water.Set(_waterWaveSpeed, Value(material, renderer, WaveSpeedId, 1.2f));
                DrawWith(_waterMaterial, mesh, model, color);
                break;
            case ShaderKind.Outline:
                _unlit.Set(_unlitExtrude, OutlineWidth(material, renderer));
                Rlgl.SetCullFace(CullFront);
                DrawWith(_unlitMaterial, mesh, model, renderer.ColorOf(material, EngineMaterial.OutlineColorId));
                Rlgl.SetCullFace(CullBack);
                // The unlit program is shared with Unlit and Effect draws. Without this reset,
                // their meshes would be swollen by the last outline's width.
                _unlit.Set(_unlitExtrude, 0f);
                break;
        }
    }

    /// <summary>Whether the material is drawn after the opaque ones (see-through or glowing).</summary>
    public static bool IsTransparent(EngineMaterial material) =>
        material.Shader is ShaderKind.Water or ShaderKind.Effect || material.Color.A < 0.999f;

    private static float OutlineWidth(EngineMaterial material, Renderer renderer) => Value(material, renderer, EngineMaterial.OutlineWidthId, 0.04f);

    /// <summary>
    /// The renderer's own override wins, then the material's value, then the fallback. With an
    /// override of 0.1 and a material value of 0.05 the result is 0.1; with neither set, an outline
    /// gets 0.04.
    /// </summary>
    private static float Value(EngineMaterial material, Renderer renderer, int id, float fallback) =>
        renderer.PropertyOverrides.TryGetFloat(id, out var own) ? own : material.TryGetFloat(id, out var shared) ? shared : fallback;

    /// <summary>
    /// The material struct is passed by value, but its Maps pointer leads to shared memory. The
    /// colour therefore stays there after the call and must be written before each draw.
    /// </summary>
    private static void DrawWith(RlMaterial material, Mesh mesh, Num.Matrix4x4 model, EngineColor color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlColor.Of(color);
        Raylib.DrawMesh(mesh, material, model);
    }

    public void Dispose()
    {
        // Only the map arrays are freed here. UnloadMaterial would also unload the shader, which
        // the ShaderProgram objects own and dispose below.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_unlitMaterial.Maps);
        Raylib.MemFree(_waterMaterial.Maps);
        _lit.Dispose();
        _unlit.Dispose();
        _water.Dispose();
        _litInstanced.Dispose();
        _unlitInstanced.Dispose();
    }
}
