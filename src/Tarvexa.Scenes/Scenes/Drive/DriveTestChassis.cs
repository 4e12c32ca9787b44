using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.Drive;

/// <summary>The test car's physics: a 1200 kg body, 4 m long, on four wheel colliders.</summary>
public static class DriveTestChassis
{
    public static readonly Vector3 HullSize = new(1.8f, 0.6f, 4f);
    public static readonly Vector3 HullCenter = new(0f, 0.3f, 0f);

    private static readonly (float X, float Z)[] Corners = [(-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f)];

    /// <summary>Gives <paramref name="root"/> the body, the hull and the wheels; returns the wheels, front pair first.</summary>
    public static WheelCollider[] AddTo(GameObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = HullSize;
        hull.Center = HullCenter;

        var wheels = new WheelCollider[Corners.Length];
        for (var i = 0; i < Corners.Length; i++)
        {
            var (x, z) = Corners[i];
            var mount = new GameObject(i < 2 ? $"Front Wheel {i + 1}" : $"Rear Wheel {i - 1}");
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.25f;
            wheels[i] = wheel;
        }
        return wheels;
    }
}
