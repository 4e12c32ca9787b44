using Raylib_cs;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The built-in meshes on the GPU, each made of parts with an offset (in GL object space) that fits
/// Raylib's generated shapes to the engine's sizes: everything centred, the quad facing the engine's -Z.
/// </summary>
internal sealed class PrimitiveModels : IDisposable
{
    private readonly Dictionary<PrimitiveMesh, MeshPart[]> _parts = [];
    private readonly List<InstancedMesh> _meshes = [];

    public PrimitiveModels()
    {
        var cylinder = Keep(Raylib.GenMeshCylinder(0.5f, 2f, 28));
        var shortCylinder = Keep(Raylib.GenMeshCylinder(0.5f, 1f, 28));
        var cap = Keep(Raylib.GenMeshHemiSphere(0.5f, 12, 28));
        _parts[PrimitiveMesh.Box] = [new(Keep(Raylib.GenMeshCube(1f, 1f, 1f)), Num.Matrix4x4.Identity)];
        _parts[PrimitiveMesh.Sphere] = [new(Keep(Raylib.GenMeshSphere(0.5f, 20, 28)), Num.Matrix4x4.Identity)];
        _parts[PrimitiveMesh.Cylinder] = [new(cylinder, Translate(0f, -1f, 0f))];
        _parts[PrimitiveMesh.Capsule] =
        [
            new(shortCylinder, Translate(0f, -0.5f, 0f)),
            new(cap, Translate(0f, 0.5f, 0f)),
            new(cap, Translate(0f, -0.5f, 0f) * HalfTurnAboutX),
        ];
        _parts[PrimitiveMesh.Plane] = [new(Keep(Raylib.GenMeshPlane(10f, 10f, 24, 24)), Num.Matrix4x4.Identity)];
        _parts[PrimitiveMesh.Cone] = [new(Keep(Raylib.GenMeshCone(0.5f, 1f, 28)), Translate(0f, -0.5f, 0f))];
        _parts[PrimitiveMesh.Quad] = [new(Keep(Raylib.GenMeshPlane(1f, 1f, 1, 1)), UpToGlBack)];
    }

    /// <summary>A quarter turn about X taking the plane's +Y normal to GL +Z (the engine's -Z).</summary>
    private static Num.Matrix4x4 UpToGlBack => new(1, 0, 0, 0, 0, 0, -1, 0, 0, 1, 0, 0, 0, 0, 0, 1);

    private static Num.Matrix4x4 HalfTurnAboutX => new(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1);

    public ReadOnlySpan<MeshPart> Parts(PrimitiveMesh mesh) => _parts[mesh];

    /// <summary>Column-vector translation in Raylib's matrix layout.</summary>
    private static Num.Matrix4x4 Translate(float x, float y, float z) => new(1, 0, 0, x, 0, 1, 0, y, 0, 0, 1, z, 0, 0, 0, 1);

    private InstancedMesh Keep(Mesh mesh)
    {
        var instanced = new InstancedMesh(mesh);
        _meshes.Add(instanced);
        return instanced;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Dispose();
        _meshes.Clear();
    }
}

internal readonly record struct MeshPart(InstancedMesh Mesh, Num.Matrix4x4 Offset);
