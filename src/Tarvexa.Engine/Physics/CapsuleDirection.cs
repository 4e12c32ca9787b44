namespace Tarvexa.Engine.Physics;

/// <summary>The local axis a capsule or cylinder runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
