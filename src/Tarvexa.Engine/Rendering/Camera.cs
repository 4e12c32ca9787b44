namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A perspective view of the scene drawn into a part of the screen (or into a render texture). Screen points
/// are pixels from the bottom left; viewport points run 0..1 over the camera's own rectangle; the z of a
/// converted point is its distance along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The normalized part of the screen drawn into: x, y from the bottom left, width and height.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    public ClearFlags ClearFlags { get; set; } = ClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Which layers the camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public bool AllowHDR { get; set; } = true;

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            if (RenderWorld.Current is not { } world) return null;
            var cameras = world.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>The enabled cameras.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current?.Cameras ?? [];

    public Rect PixelRect
    {
        get
        {
            var (width, height) = TargetTexture is { } target ? (target.Width, target.Height) : (Screen.Width, Screen.Height);
            var r = Rect;
            var xMin = MathUtil.Clamp01(r.XMin) * width;
            var yMin = MathUtil.Clamp01(r.YMin) * height;
            var xMax = MathUtil.Clamp01(r.XMax) * width;
            var yMax = MathUtil.Clamp01(r.YMax) * height;
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);
    public float Aspect => Projection.Aspect;

    public CameraProjection Projection =>
        new(Transform.Position, Transform.Rotation, FieldOfView, NearClipPlane, FarClipPlane, PixelRect);

    public Vector3 WorldToScreenPoint(Vector3 position) => Projection.WorldToScreen(position);
    public Vector3 ScreenToWorldPoint(Vector3 position) => Projection.ScreenToWorld(position);
    public Vector3 WorldToViewportPoint(Vector3 position) => Projection.WorldToViewport(position);
    public Vector3 ViewportToWorldPoint(Vector3 position) => Projection.ViewportToWorld(position);
    public Vector3 ViewportToScreenPoint(Vector3 position) => Projection.ViewportToScreen(position);
    public Vector3 ScreenToViewportPoint(Vector3 position) => Projection.ScreenToViewport(position);
    public Ray ScreenPointToRay(Vector3 position) => Projection.ScreenRay(position);
    public Ray ViewportPointToRay(Vector3 position) => Projection.ViewportRay(position);

    protected override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
