using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Physics;

/// <summary>
/// Static ground geometry from a triangle list in the object's local space. It never moves with a body:
/// it stays where its transform puts it.
/// </summary>
public class MeshCollider : Collider
{
    [Serialized] private Vector3[] vertices = Array.Empty<Vector3>();
    [Serialized] private int[] triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Replaces the mesh. A triangle index outside <paramref name="vertexList"/> or a count not divisible by three is refused.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertexList, IReadOnlyList<int> triangleIndices)
    {
        if (triangleIndices.Count % 3 != 0)
            throw new ArgumentException("Triangle indices must come in threes.", nameof(triangleIndices));
        foreach (var index in triangleIndices)
        {
            if (index < 0 || index >= vertexList.Count)
                throw new ArgumentOutOfRangeException(nameof(triangleIndices), index, "Triangle index outside the vertex list.");
        }
        vertices = vertexList.ToArray();
        triangles = triangleIndices.ToArray();
        MarkShapeDirty();
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (triangles.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) placed[i] = Vector3.Scale(vertices[i], scale).ToJitter();
        var mesh = new TriangleMesh(placed, triangles);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
