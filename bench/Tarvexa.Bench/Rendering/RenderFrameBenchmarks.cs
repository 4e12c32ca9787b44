using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Desktop.Rendering;
using Tarvexa.Desktop.UI;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Bench;

/// <summary>
/// One drawn frame of 1,000 primitives (boxes and spheres in a grid) under a camera and a light, in a bare
/// Raylib loop (the baseline) and through the engine with 200 UI text elements on a canvas; the Ratio column
/// is the engine's cost over the bare loop. Needs a display: run under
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
    private Raylib_cs.Material _material;
    private Num.Matrix4x4[] _models = null!;
    private Camera3D _camera;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tarvexa bench");
        Raylib.SetTargetFPS(0);
        Screen.SetSurfaceSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
        _material = Raylib.LoadMaterialDefault();
        _models = new Num.Matrix4x4[Primitives];
        for (var i = 0; i < Primitives; i++) _models[i] = GlSpace.Model(Matrix4x4.Translate(GridPosition(i)));
        var eye = new Vector3(0f, 30f, -40f);
        _camera = GlSpace.Camera(eye, Quaternion.LookRotation(new Vector3(0f, 0f, 25f) - eye), 60f);

        _clock = new ManualClock();
        _runtime = new GameRuntime(clock: _clock);
        var ui = GameSystems.Install(_runtime, new HostOptions());
        _fonts = RaylibFontSet.Load();
        var painter = new RaylibUiPainter(_fonts);
        UiFonts.Metrics = painter;
        _renderer = new DesktopRenderer(RenderWorld.Of(_runtime), () => ui.Draw(painter));
        painter.TextureResolver = _renderer.ResolveUiTexture;
        _runtime.AddSystem(_renderer);
        BuildScene(eye);
        for (var i = 0; i < 5; i++) EngineFrame();
    }

    [Benchmark(Baseline = true, Description = "Bare Raylib: 1,000 meshes")]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.SkyBlue);
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < Primitives; i++) Raylib.DrawMesh(i % 2 == 0 ? _cube : _sphere, _material, _models[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Engine: 1,000 primitives + 200 UI texts")]
    public void EngineFrame()
    {
        _clock.Advance(1f / 60f);
        _runtime.RunFrame();
    }

    private void BuildScene(Vector3 eye)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(new Vector3(0f, 0f, 25f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.Euler(45f, 30f, 0f);
        var material = new Tarvexa.Engine.Rendering.Material("Grey");
        for (var i = 0; i < Primitives; i++)
            Tarvexa.Engine.Rendering.Primitives.Create(i % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere, material).Transform.Position = GridPosition(i);

        var canvas = UiFactory.CreateCanvas("Canvas").Transform;
        for (var i = 0; i < TextElements; i++)
        {
            var position = new Vector2(-600f + i % 10 * 120f, 330f - i / 10 * 34f);
            UiFactory.CreateText($"Label {i}", canvas, $"امتیاز {i}", position, new Vector2(110f, 30f), 18, rightToLeft: true);
        }
    }

    private static Vector3 GridPosition(int i) => new((i % Columns - Columns / 2) * 1.5f, 0.5f, i / Columns * 2f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _fonts.Dispose();
        _runtime.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.CloseWindow();
    }
}
