using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Physics.Internal;

namespace Tarvexa.Engine.Navigation;

/// <summary>What the walkable area is baked from: the world boxes of the static, solid colliders in the physics world.</summary>
internal static class StaticGeometry
{
    /// <summary>
    /// One box per shape of every enabled collider without a body that is neither a trigger nor a character
    /// controller; a ground mesh gives one box per triangle, so its slopes keep their heights.
    /// </summary>
    public static List<Bounds> Collect(PhysicsWorld? world)
    {
        var boxes = new List<Bounds>();
        if (world == null) return boxes;
        world.Refresh();
        world.SyncMovedTransforms();
        foreach (var collider in world.Colliders)
        {
            if (collider.Body != null || collider.IsTrigger || collider is CharacterController) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.UpdateWorldBoundingBox(0f);
                boxes.Add(shape.WorldBoundingBox.ToEngine());
            }
        }
        return boxes;
    }
}
