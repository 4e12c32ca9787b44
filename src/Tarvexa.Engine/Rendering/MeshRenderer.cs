/*
 * Reads the mesh from the object's MeshFilter, looked up once and then cached, and turns its local
 * bounds into world bounds.
 */
namespace Tarvexa.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh.</summary>
[RequireComponent(typeof(MeshFilter))]
[DisallowMultipleComponent]
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public PrimitiveMesh Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh ?? PrimitiveMesh.Box;

    public override Bounds Bounds => ToWorld(PrimitiveMeshBounds.Local(Mesh));
}
