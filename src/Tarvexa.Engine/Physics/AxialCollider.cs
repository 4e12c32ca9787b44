namespace Tarvexa.Engine.Physics;

/// <summary>A column collider that runs along a chosen local axis.</summary>
public abstract class AxialCollider : ColumnCollider
{
    [Serialized] private CapsuleDirection direction = CapsuleDirection.Y;

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; MarkShapeDirty(); }
    }
}
