using System.Collections.Concurrent;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Shared;

/// <summary>Builds the stand-in models out of primitive meshes.</summary>
public static class SceneParts
{
    private static readonly ConcurrentDictionary<(Color Color, ShaderKind Shader), Material> Paints = new();

    /// <summary>A primitive placed and scaled under its parent (or at the scene root when there is none).</summary>
    public static GameObject Part(Transform? parent, PrimitiveMesh mesh, Material material, string? name, Vector3 localPosition, Vector3 localScale)
    {
        var part = Primitives.Create(mesh, material, name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        return part;
    }

    /// <summary>A primitive in a shared paint of that colour.</summary>
    public static GameObject Part(Transform? parent, PrimitiveMesh mesh, Color color, string? name, Vector3 localPosition, Vector3 localScale) =>
        Part(parent, mesh, Paint(color), name, localPosition, localScale);

    /// <summary>A primitive that is also turned under its parent.</summary>
    public static GameObject Part(Transform? parent, PrimitiveMesh mesh, Color color, string? name, Vector3 localPosition, Vector3 localScale, Vector3 localEuler)
    {
        var part = Part(parent, mesh, color, name, localPosition, localScale);
        part.Transform.LocalEulerAngles = localEuler;
        return part;
    }

    /// <summary>An empty pivot under its parent, for parts that move together.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var pivot = new GameObject(name).Transform;
        pivot.SetParent(parent, false);
        pivot.LocalPosition = localPosition;
        return pivot;
    }

    /// <summary>
    /// The one material of a colour and shader that every stand-in part of that paint shares (nothing changes a
    /// stand-in's paint while it plays; a part whose material changes makes its own).
    /// </summary>
    public static Material Paint(Color color, ShaderKind shader = ShaderKind.Lit) =>
        Paints.GetOrAdd((color, shader), key => new Material($"Paint {key.Color}", key.Shader) { Color = key.Color });
}
