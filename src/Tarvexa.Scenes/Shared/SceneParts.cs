using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Shared;

/// <summary>Builds the stand-in models out of primitive meshes.</summary>
public static class SceneParts
{
    /// <summary>A primitive placed and scaled under its parent (or at the scene root when there is none).</summary>
    public static GameObject Part(Transform? parent, PrimitiveMesh mesh, Material material, string? name, Vector3 localPosition, Vector3 localScale)
    {
        var part = Primitives.Create(mesh, material, name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        return part;
    }
}
