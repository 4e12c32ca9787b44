using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>Plain coloured shapes for the test grounds: solid blocks of scenery and parts of a live object.</summary>
public static class SandboxShapes
{
    /// <summary>A solid box with its own collider, placed in the world on the given layer.</summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var block = Primitives.Create(PrimitiveMesh.Box, new Material(name) { Color = color }, name);
        block.Layer = layer;
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>A shape parented to a live object, on its parent's layer.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveMesh mesh, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var part = Primitives.Create(mesh, new Material(name) { Color = color }, name);
        part.Layer = parent.GameObject.Layer;
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        return part;
    }
}
