using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// The collision matrix of the 32 layers (names live in <see cref="Layers"/>): which layers' colliders touch,
/// trigger and block each other's queries. A project setting, shared by every world.
/// </summary>
public static class PhysicsLayers
{
    private static readonly CollisionMatrix Matrix = new();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Layers.Validate(layerA);
        Layers.Validate(layerB);
        Matrix.SetIgnore(layerA, layerB, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Layers.Validate(layerA);
        Layers.Validate(layerB);
        return !Matrix.Collides(layerA, layerB);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetCollisionMask(int layer)
    {
        Layers.Validate(layer);
        return Matrix.MaskFor(layer);
    }

    /// <summary>Every layer collides with every layer again.</summary>
    public static void ResetCollisionMatrix() => Matrix.Reset();

    internal static bool Collide(int layerA, int layerB) => Matrix.Collides(layerA, layerB);
}
