namespace Tarvexa.Engine.Physics.Internal;

/// <summary>Sizes and rotation of a round shape along one local axis (Jitter's round shapes run along Y).</summary>
internal static class AxisShape
{
    public static Quaternion Rotation(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Quaternion.AngleAxis(90f, Vector3.Forward),
        CapsuleDirection.Z => Quaternion.AngleAxis(90f, Vector3.Right),
        _ => Quaternion.Identity,
    };

    /// <summary>Scale along the axis and the largest scale across it.</summary>
    public static (float Along, float Across) Scales(CapsuleDirection direction, Vector3 scale) => direction switch
    {
        CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
        CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };
}
