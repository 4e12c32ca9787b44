namespace Tarvexa.Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on their object: a 1 m box; a sphere 1 m across; a cylinder and a capsule 2 m tall
/// and 1 m across along Y; a 10 m plane at y = 0 facing up; a cone 1 m tall and 1 m across its base along Y;
/// a 1 m quad in the XY plane facing back (toward -Z).
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Quad,
}

public static class PrimitiveMeshBounds
{
    public static Bounds Local(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveMesh.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveMesh.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        PrimitiveMesh.Cone => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveMesh.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, null),
    };
}
