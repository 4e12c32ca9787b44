using Jitter2.LinearMath;

namespace Tarvexa.Engine.Physics.Internal;

/// <summary>Engine math to Jitter math and back; both use the same axes and rotation convention.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Bounds ToEngine(this JBoundingBox box)
    {
        var bounds = new Bounds();
        bounds.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
        return bounds;
    }
}
