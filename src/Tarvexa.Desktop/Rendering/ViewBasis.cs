using Tarvexa.Engine;

namespace Tarvexa.Desktop.Rendering;

/// <summary>The drawing camera's position and axes in engine space, for shapes that face it.</summary>
internal readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static ViewBasis Of(Vector3 position, Quaternion rotation) =>
        new(position, rotation * Vector3.Right, rotation * Vector3.Up, rotation * Vector3.Forward);
}
