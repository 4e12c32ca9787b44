using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using RlCamera = Raylib_cs.Camera3D;
using RlProjection = Raylib_cs.CameraProjection;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+Z forward) becomes Raylib's right-handed GL space:
/// Z is mirrored. A matrix M becomes S·M·S with S = diag(1, 1, -1), which keeps its rotation proper, so
/// triangle winding and "right of the camera" survive the change. Everything drawn passes through here.
/// </summary>
internal static class GlSpace
{
    public static Num.Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Num.Vector3 Direction(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix as a GL model matrix (Raylib's row/column layout).</summary>
    public static Num.Matrix4x4 Model(Matrix4x4 m) => new(
        m.M00, m.M01, -m.M02, m.M03,
        m.M10, m.M11, -m.M12, m.M13,
        -m.M20, -m.M21, m.M22, -m.M23,
        m.M30, m.M31, -m.M32, m.M33);

    public static RlCamera Camera(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var forward = rotation * Vector3.Forward;
        var up = rotation * Vector3.Up;
        return new RlCamera(Point(position), Point(position + forward), Direction(up), fieldOfView, RlProjection.Perspective);
    }

    public static RlCamera Camera(CameraProjection view) => Camera(view.Position, view.Rotation, view.FieldOfView);

    /// <summary>A camera straight above <paramref name="center"/>, looking down, with <paramref name="up"/> toward the top of the picture.</summary>
    public static RlCamera TopDown(Vector3 center, Vector3 up, float height, float viewSize) =>
        new(Point(center + Vector3.Up * height), Point(center), Direction(up), viewSize, RlProjection.Orthographic);
}
