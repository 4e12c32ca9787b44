namespace Tarvexa.Engine.Rendering;

/// <summary>Which built-in mesh the object's mesh renderer draws.</summary>
[DisallowMultipleComponent]
public sealed class MeshFilter : Component
{
    [field: Serialized] public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
}
