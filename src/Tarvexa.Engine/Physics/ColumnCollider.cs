namespace Tarvexa.Engine.Physics;

/// <summary>A round collider stretched to a height along one axis.</summary>
public abstract class ColumnCollider : RoundCollider
{
    [Serialized] private float height = 2f;

    /// <summary>Full height, end caps included.</summary>
    public float Height
    {
        get => height;
        set { height = value; MarkShapeDirty(); }
    }

    /// <summary>Radius and straight length between the caps of a capsule of this size at a world scale.</summary>
    private protected (float Radius, float Length) CapsuleSize(CapsuleDirection direction, Vector3 scale)
    {
        var (along, across) = Internal.AxisShape.Scales(direction, scale);
        var r = MathF.Max(Radius * across, 1e-3f);
        return (r, MathF.Max(height * along - 2f * r, 0f));
    }
}
