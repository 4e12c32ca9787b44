/*
 * Draws one fixed scene in two ways in the same window, so that the two costs can be compared.
 * Setup builds the engine's scene, runs it a few frames, and then copies its camera view, sky,
 * colours, light and painted texts into plain Raylib data. EngineFrame runs the whole runtime,
 * while BareRaylibFrame only replays the copied data. Both rely on the scene standing still after
 * Setup, and everything on the graphics card must be released before the window closes.
 */
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Desktop.Rendering;
using Tarvexa.Desktop.UI;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Num = System.Numerics;
using CameraProjection = Tarvexa.Engine.Rendering.CameraProjection;

namespace Tarvexa.Bench.Rendering;

/// <summary>
/// One drawn frame of 1,000 primitives (boxes and spheres in a grid) under a camera and a light, with 200 Persian UI
/// texts: through the engine, and as the same work in a bare Raylib loop (the baseline): the same sky drawn first as two
/// gradients, the same meshes one DrawMesh call each with the engine's lit shader, and the same shaped texts through
/// Raylib's own text drawing.
/// The Ratio column is the engine's cost over the bare loop (goal: at most 1.0). Needs a display: run under
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvexa.Bench -- --filter '*RenderFrame*'
/// </summary>
[ShortRunJob]
public class RenderFrameBenchmarks
{
    private const int Primitives = 1000;
    private const int TextElements = 200;
    private const int Columns = 40;

    private GameRuntime _runtime = null!;
    private ManualClock _clock = null!;
    private DesktopRenderer _renderer = null!;
    private RaylibFontSet _fonts = null!;
    private Mesh _cube;
    private Mesh _sphere;
    private ShaderProgram _lit = null!;
    private Raylib_cs.Material _material;
    private Num.Matrix4x4[] _models = null!;
    private Camera3D _camera;
    private CameraProjection _view;
    private Sky _sky;
    private List<GlyphRun> _texts = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window brings the graphics context, which the fonts, meshes and shaders loaded below
        // need.
        Raylib.InitWindow(1280, 720, "Tarvexa bench");
        // Zero lifts Raylib's frame cap; with a cap, the end of a frame would wait and the wait
        // would be measured.
        Raylib.SetTargetFPS(0);
        Screen.SetSurfaceSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        _clock = new ManualClock();
        _runtime = new GameRuntime(clock: _clock);
        var ui = GameSystems.Install(_runtime, new HostOptions());
        _fonts = RaylibFontSet.Load();
        var painter = new RaylibUiPainter(_fonts);
        UiFonts.Metrics = painter;
        // Renderer and painter need each other: the renderer draws the UI through the painter, and
        // the painter looks up textures through the renderer. The painter is made first and gets
        // its resolver once the renderer exists.
        _renderer = new DesktopRenderer(RenderWorld.Of(_runtime), () => ui.Draw(painter));
        painter.TextureResolver = _renderer.ResolveUiTexture;
        _runtime.AddSystem(_renderer);
        var (camera, sun, material) = BuildScene();
        // The engine runs before its state is copied, so the view and texts below come from a
        // scene that has already been drawn.
        for (var i = 0; i < 5; i++) EngineFrame();

        _view = camera.Projection;
        _camera = GlSpace.Camera(_view);
        _sky = Sky.Of(_view, Raylib.GetScreenHeight());
        // Drawing the UI into the recorder captures each run's code points, position and size as
        // the engine lays them out, so the bare loop does no shaping or layout of its own.
        var recorder = new GlyphRunRecorder(painter);
        ui.Draw(recorder);
        _texts = recorder.Runs;
        SetUpBareMeshes(sun, material);
    }

    /// <summary>The engine's meshes and lit shader, lit and fogged as the engine lights the scene.</summary>
    private void SetUpBareMeshes(Light sun, Tarvexa.Engine.Rendering.Material material)
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
        _lit = new ShaderProgram("mesh.vs", "lit.fs");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlColor.Of(material.Color); }
        // One light is in use; the other three slots of each light array are only filler.
        _lit.Set("lightCount", 1);
        _lit.Set("lightType", new[] { (int)LightType.Directional, 0, 0, 0 });
        _lit.Set("lightDirection", new[] { GlSpace.Direction(sun.Transform.Forward), default, default, default });
        _lit.Set("lightColor", new[] { GlColor.Rgb(sun.Color) * sun.Intensity, default, default, default });
        _lit.Set("ambient", GlColor.Rgb(RenderSettings.AmbientLight));
        _lit.Set("viewPosition", GlSpace.Point(_view.Position));
        _lit.Set("fogColor", GlColor.Rgb(RenderSettings.SkyHorizonColor));
        _lit.Set("fogDensity", SceneDrawer.FogDensityFor(_view.FarClip));
        // The model matrices are computed once, since no primitive moves, which leaves only the
        // draw calls in the bare loop.
        _models = new Num.Matrix4x4[Primitives];
        for (var i = 0; i < Primitives; i++) _models[i] = GlSpace.Model(Matrix4x4.Translate(GridPosition(i)));
    }

    [Benchmark(Baseline = true, Description = "Bare Raylib: the same meshes and texts, one call each")]
    public unsafe void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        var (width, row, height) = (Raylib.GetScreenWidth(), _sky.HorizonRow, _sky.Height);
        Raylib.ClearBackground(_sky.Horizon);
        // The horizon may lie outside the window. In a window 720 high, row 200 gives gradients of
        // 200 and 520 pixels; a row of zero or less leaves only the lower one, and a row of 720 or
        // more only the upper one.
        if (row > 0) Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(row, height), _sky.Top, _sky.Horizon);
        if (row < height) Raylib.DrawRectangleGradientV(0, Math.Max(0, row), width, height - Math.Max(0, row), _sky.Horizon, _sky.Below);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(_view.NearClip, _view.FarClip);
        Raylib.BeginMode3D(_camera);
        // Even numbers are boxes and odd ones spheres, the same choice as in BuildScene; change
        // both together.
        for (var i = 0; i < Primitives; i++) Raylib.DrawMesh(i % 2 == 0 ? _cube : _sphere, _material, _models[i]);
        Raylib.EndMode3D();
        foreach (var text in _texts)
        {
            var font = _fonts.For(text.FontSize).Font;
            // Centres the glyphs in their line: a line height of 24 at font size 18 moves the text
            // down by 3 pixels.
            var top = text.Position.Y + (_fonts.LineHeight(text.FontSize) - text.FontSize) * 0.5f;
            fixed (int* codePoints = text.CodePoints)
                Raylib.DrawTextCodepoints(font, codePoints, text.CodePoints.Length, new Num.Vector2(text.Position.X, top), text.FontSize, 0f, GlColor.Of(text.Color));
        }
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Engine: 1,000 primitives + 200 UI texts")]
    public void EngineFrame()
    {
        // The clock is moved by hand, so a frame covers the same game time however long it takes
        // to draw.
        _clock.Advance(1f / 60f);
        _runtime.RunFrame();
    }

    private static (Camera Camera, Light Sun, Tarvexa.Engine.Rendering.Material Material) BuildScene()
    {
        var eye = new Vector3(0f, 30f, -40f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(new Vector3(0f, 0f, 25f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(45f, 30f, 0f);
        var material = new Tarvexa.Engine.Rendering.Material("Grey");
        for (var i = 0; i < Primitives; i++)
            Tarvexa.Engine.Rendering.Primitives.Create(i % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere, material).Transform.Position = GridPosition(i);

        var canvas = UiFactory.CreateCanvas("Canvas").Transform;
        for (var i = 0; i < TextElements; i++)
        {
            // Ten columns and twenty rows, from (-600, 330) for label 0 to (480, -316) for label
            // 199.
            var position = new Vector2(-600f + i % 10 * 120f, 330f - i / 10 * 34f);
            UiFactory.CreateText($"Label {i}", canvas, $"امتیاز {i}", position, new Vector2(110f, 30f), 18, rightToLeft: true);
        }
        return (camera, sun, material);
    }

    /// <summary>
    /// Used for both the engine's objects and the bare matrices, so they stand in the same places.
    /// The integer division gives the row: 0 maps to (-30, 0.5, 0) and 999 to (28.5, 0.5, 48).
    /// </summary>
    private static Vector3 GridPosition(int i) => new((i % Columns - Columns / 2) * 1.5f, 0.5f, i / Columns * 2f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _fonts.Dispose();
        _runtime.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        // Frees only the map array. The shader belongs to _lit, which releases it next; unloading
        // the whole material would release it a first time here.
        unsafe { Raylib.MemFree(_material.Maps); }
        _lit.Dispose();
        Raylib.CloseWindow();
    }
}
