using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Garage;

/// <summary>
/// The showroom's demo kit: a camera tour of three poses stepped with its "Last" and "Next" buttons, editor markers
/// on the poses, and the demo reset of the garage's stored state when the showroom opens.
/// </summary>
public static class GarageTour
{
    private static readonly (Vector3 Position, Vector3 Euler)[] Poses =
    [
        (new Vector3(0f, 3.2f, -8.5f), new Vector3(16f, 0f, 0f)),
        (new Vector3(7.5f, 2.4f, -3f), new Vector3(12f, -65f, 0f)),
        (new Vector3(0f, 9f, -2.5f), new Vector3(70f, 0f, 0f)),
    ];

    public static void AddTo(Transform camera)
    {
        var tour = new GameObject("Camera Tour").AddComponent<DemoSwitcher>();
        tour.cameraTransform = camera;
        tour.camPosTransfroms = [.. Poses.Select((pose, i) =>
        {
            var point = new GameObject($"Tour Pose {i + 1}");
            (point.Transform.Position, point.Transform.EulerAngles) = (pose.Position, pose.Euler);
            point.AddComponent<gizm>().color = Color.FromBytes(255, 196, 48);
            return point.Transform;
        })];
        tour.GameObject.AddComponent<newd>();
    }
}
