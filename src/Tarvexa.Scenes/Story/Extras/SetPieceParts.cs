using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>The primitive pieces the set pieces are made of: plates, trigger zones, blocks and lamps.</summary>
internal static class SetPieceParts
{
    /// <summary>Height of the set pieces' ground triggers: up to the knee, so shots at eye height fly over them.</summary>
    public const float TriggerHeight = 0.6f;

    /// <summary>A painted strip across the path with a low trigger on it, as deep as <paramref name="depth"/>.</summary>
    public static GameObject Plate(string name, float z, Color color, float width = 12f, float depth = 1.5f, float x = 0f)
    {
        var plate = new GameObject(name);
        plate.Transform.Position = new Vector3(x, 0f, z);
        GroundTrigger(plate, new Vector3(width, 0f, depth));
        SceneParts.Part(plate.Transform, PrimitiveMesh.Box, new Material(name) { Color = color }, "Paint", new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.03f, depth));
        return plate;
    }

    /// <summary>A trigger standing on the ground under its object, <see cref="TriggerHeight"/> high, the footprint's x and z.</summary>
    public static BoxCollider GroundTrigger(GameObject owner, Vector3 footprint)
    {
        var trigger = owner.AddComponent<BoxCollider>();
        (trigger.Size, trigger.Center, trigger.IsTrigger) = (footprint with { Y = TriggerHeight }, new Vector3(0f, TriggerHeight * 0.5f, 0f), true);
        return trigger;
    }

    /// <summary>A solid box at a world position.</summary>
    public static GameObject Block(string name, Vector3 at, Vector3 size, Color color)
    {
        var block = Primitives.Create(PrimitiveMesh.Box, new Material(name) { Color = color }, name);
        (block.Transform.Position, block.Transform.LocalScale) = (at, size);
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>A glowing ball; <paramref name="active"/> false leaves it hidden.</summary>
    public static GameObject Lamp(string name, Transform? parent, Vector3 localPosition, Color color, bool active = true, float size = 0.5f)
    {
        var lamp = SceneParts.Part(parent, PrimitiveMesh.Sphere, new Material(name, ShaderKind.Unlit) { Color = color }, name, localPosition, Vector3.One * size);
        lamp.SetActive(active);
        return lamp;
    }

    public static Material Paint(string name, byte r, byte g, byte b) => new(name) { Color = Color.FromBytes(r, g, b) };
}
