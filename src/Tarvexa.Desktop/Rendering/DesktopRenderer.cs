using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// Draws each frame after the late updates: every enabled camera in depth order (filters applied) into the
/// frame picture, then the mini-maps, then the canvases; the frame picture then goes to the window. A first camera
/// whose picture would cover the whole frame draws straight into it, or has its last filter do so.
/// </summary>
internal sealed class DesktopRenderer : IRuntimeSystem, IDisposable
{
    private const string FrameTarget = "frame";

    private readonly RenderWorld _world;
    private readonly Action _drawCanvases;
    private readonly GpuTextures _textures = new();
    private readonly SceneDrawer _scene;
    private readonly PostProcessor _post = new();
    private readonly MiniMapDrawer _miniMaps = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(Camera Camera, RenderTexture2D Picture)> _pictures = [];
    private readonly ScratchNames _cameraTargets = new("camera");
    private RenderTexture2D? _lastFrame;

    /// <param name="drawCanvases">Draws the UI over the scene, into the frame picture.</param>
    public DesktopRenderer(RenderWorld world, Action drawCanvases)
    {
        _world = world;
        _drawCanvases = drawCanvases;
        _scene = new SceneDrawer(_textures);
        Capture = new FrameCapture(() => _lastFrame);
    }

    public IScreenCaptureSource Capture { get; }

    /// <summary>The GPU texture of an engine texture the UI shows, and whether it is stored upside down.</summary>
    public (Raylib_cs.Texture2D Texture, bool FlipY)? ResolveUiTexture(Tarvexa.Engine.UI.IUiTexture texture) =>
        texture is Tarvexa.Engine.Rendering.Texture engineTexture
            ? (_textures.TextureOf(engineTexture), engineTexture is Tarvexa.Engine.Rendering.RenderTexture)
            : null;

    void IRuntimeSystem.LateFrame() => DrawFrame();

    public void DrawFrame()
    {
        _textures.FreeReleased();
        var width = Screen.Width;
        var height = Screen.Height;
        var frame = _textures.Scratch(FrameTarget, width, height);

        _cameras.Clear();
        _cameras.AddRange(_world.Cameras);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        _pictures.Clear();
        var drawnIntoFrame = false;
        foreach (var camera in _cameras)
        {
            if (!drawnIntoFrame && _pictures.Count == 0 && CoversFrame(camera, frame))
            {
                if (_post.Changes(camera)) _post.Apply(camera, DrawCamera(camera, TargetOf(camera)), _textures, into: frame);
                else DrawCamera(camera, frame);
                drawnIntoFrame = true;
                continue;
            }
            var picture = DrawCamera(camera, TargetOf(camera));
            if (camera.TargetTexture is null) _pictures.Add((camera, _post.Apply(camera, picture, _textures)));
        }
        _miniMaps.RenderViews(_world, _scene, _textures);

        Raylib.BeginTextureMode(frame);
        if (!drawnIntoFrame) Raylib.ClearBackground(RlColor.Black);
        foreach (var (camera, picture) in _pictures) Composite(camera, picture, height);
        _miniMaps.Composite(_world, _textures, height);
        _drawCanvases();
        Raylib.EndTextureMode();
        _lastFrame = frame;

        Raylib.BeginDrawing();
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height)
        {
            RlglExtras.CopyToWindow(frame);
        }
        else
        {
            Raylib.ClearBackground(RlColor.Black);
            Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, width, -height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Num.Vector2.Zero, 0f, RlColor.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Whether the camera's composited picture would be exactly the frame: opaque and the whole screen at full scale.
    /// Such a camera (or its last filter) can draw into the frame instead of a picture that is then copied there.
    /// </summary>
    private static bool CoversFrame(Camera camera, RenderTexture2D frame)
    {
        if (camera.TargetTexture is not null || camera.ClearFlags is not (ClearFlags.Skybox or ClearFlags.SolidColor)) return false;
        var rect = camera.PixelRect;
        return rect.X == 0f && rect.Y == 0f && (int)rect.Width == frame.Texture.Width && (int)rect.Height == frame.Texture.Height
               && QualitySettings.RenderScale >= 1f;
    }

    /// <summary>The camera's render texture, or a picture of its screen part.</summary>
    private RenderTexture2D TargetOf(Camera camera)
    {
        if (camera.TargetTexture is { } texture) return _textures.TargetOf(texture);
        var rect = camera.PixelRect;
        var scale = QualitySettings.RenderScale;
        return _textures.Scratch(_cameraTargets.For(camera.InstanceId), (int)(rect.Width * scale), (int)(rect.Height * scale));
    }

    /// <summary>Draws the camera's view into the target.</summary>
    private RenderTexture2D DrawCamera(Camera camera, RenderTexture2D target)
    {
        var view = camera.Projection;
        Raylib.BeginTextureMode(target);
        Sky? sky = null;
        switch (camera.ClearFlags)
        {
            case ClearFlags.Skybox:
                sky = Sky.Of(view, target.Texture.Height);
                Raylib.ClearBackground(sky.Value.Horizon);
                break;
            case ClearFlags.SolidColor:
                Raylib.ClearBackground(GlColor.Of(camera.BackgroundColor with { A = 1f }));
                break;
            default:
                Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
                break;
        }
        var basis = ViewBasis.Of(view.Position, view.Rotation);
        _scene.DrawView(_world, GlSpace.Camera(view), basis, view.NearClip, view.FarClip,
            SceneDrawer.FogDensityFor(view.FarClip), camera.CullingMask, everything: true, sky);
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>Puts a camera's picture on its part of the frame; opaque pictures replace what is under them.</summary>
    private static void Composite(Camera camera, RenderTexture2D picture, int screenHeight)
    {
        var rect = camera.PixelRect;
        var destination = new Rectangle(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
        var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        var opaque = camera.ClearFlags is ClearFlags.Skybox or ClearFlags.SolidColor;
        if (opaque) ReplaceBlend.Begin();
        Raylib.DrawTexturePro(picture.Texture, source, destination, Num.Vector2.Zero, 0f, RlColor.White);
        if (opaque) ReplaceBlend.End();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _post.Dispose();
        _miniMaps.Dispose();
        _textures.Dispose();
    }
}
