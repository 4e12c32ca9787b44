namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A perspective view: the camera's pose, vertical field of view, clip planes and the pixel rectangle it
/// draws into. Viewport coordinates run 0..1 over that rectangle and screen pixels start at the bottom left;
/// the depth of a point is its distance along the camera's forward axis.
/// </summary>
public readonly struct CameraProjection
{
    public CameraProjection(Vector3 position, Quaternion rotation, float fieldOfView, float nearClip, float farClip, Rect pixelRect)
    {
        Position = position;
        Rotation = rotation.Normalized;
        FieldOfView = fieldOfView;
        NearClip = nearClip;
        FarClip = farClip;
        PixelRect = pixelRect;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public float NearClip { get; }
    public float FarClip { get; }
    public Rect PixelRect { get; }

    public float Aspect => PixelRect.Height > 0f ? PixelRect.Width / PixelRect.Height : 1f;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>
    /// A point behind the camera (negative depth) is divided by its negative depth as a projection does,
    /// so it lands mirrored through the centre.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Quaternion.Inverse(Rotation) * (world - Position);
        var depth = local.Z;
        var w = MathF.Abs(depth) < 1e-7f ? 1e-7f : depth;
        var ndcX = local.X / (w * TanHalfFov * Aspect);
        var ndcY = local.Y / (w * TanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var local = ViewportToCameraDirection(viewport) * viewport.Z;
        return Position + Rotation * local;
    }

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(PixelRect.X + viewport.X * PixelRect.Width, PixelRect.Y + viewport.Y * PixelRect.Height, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) => new(
        PixelRect.Width != 0f ? (screen.X - PixelRect.X) / PixelRect.Width : 0f,
        PixelRect.Height != 0f ? (screen.Y - PixelRect.Y) / PixelRect.Height : 0f,
        screen.Z);

    /// <summary>The ray from the near plane through the viewport point.</summary>
    public Ray ViewportRay(Vector2 viewport)
    {
        var direction = ViewportToCameraDirection(new Vector3(viewport.X, viewport.Y, 1f));
        var origin = Position + Rotation * (direction * NearClip);
        return new Ray(origin, Rotation * direction);
    }

    public Ray ScreenRay(Vector2 screen)
    {
        var viewport = ScreenToViewport(new Vector3(screen.X, screen.Y, 0f));
        return ViewportRay(new Vector2(viewport.X, viewport.Y));
    }

    /// <summary>The camera-space offset of depth 1 that projects to the viewport point.</summary>
    private Vector3 ViewportToCameraDirection(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        return new Vector3(ndcX * TanHalfFov * Aspect, ndcY * TanHalfFov, 1f);
    }
}
