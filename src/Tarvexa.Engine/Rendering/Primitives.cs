/*
 * Builds an object with a mesh filter and renderer; a null name becomes the mesh's, such as "Box",
 * and a null material leaves the renderer's untouched.
 */
namespace Tarvexa.Engine.Rendering;

/// <summary>Objects that show one built-in mesh.</summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveMesh mesh, Material? material = null, string? name = null)
    {
        var gameObject = new GameObject(name ?? mesh.ToString());
        gameObject.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        if (material is not null) renderer.SharedMaterial = material;
        return gameObject;
    }
}
