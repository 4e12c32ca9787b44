/*
 * Builds the static ground, four edge ridges and 28 pieces of cover as box primitives, each with a
 * collider on the environment layer. Build works out names, places and sizes from the arena's side
 * length, and Solid turns each into an object.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The battle ground: sand, low ridges around the edge and scattered concrete blocks and rocks for cover.</summary>
public static class EndlessArenaBuilder
{
    public static void Build(float size)
    {
        var sand = new Material("Sand") { Color = new Color(0.62f, 0.52f, 0.38f) };
        var ridge = new Material("Ridge") { Color = new Color(0.5f, 0.42f, 0.32f) };
        var concrete = new Material("Concrete") { Color = new Color(0.55f, 0.55f, 0.52f) };
        var rock = new Material("Rock") { Color = new Color(0.42f, 0.38f, 0.34f) };

        Solid("Ground", sand, new Vector3(0f, -0.5f, 0f), new Vector3(size + 80f, 1f, size + 80f), 0f);
        // For a size of 240 this is 126. A ridge 10 thick then spans 121 to 131, just outside the
        // arena edge at 120, and its length of 264 reaches 132, so the corners close.
        var half = size * 0.5f + 6f;
        Solid("Ridge North", ridge, new Vector3(0f, 2f, half), new Vector3(size + 24f, 4f, 10f), 0f);
        Solid("Ridge South", ridge, new Vector3(0f, 2f, -half), new Vector3(size + 24f, 4f, 10f), 0f);
        Solid("Ridge East", ridge, new Vector3(half, 2f, 0f), new Vector3(10f, 4f, size + 24f), 0f);
        Solid("Ridge West", ridge, new Vector3(-half, 2f, 0f), new Vector3(10f, 4f, size + 24f), 0f);

        // The fixed seed gives the same layout on every build; adding or reordering draws in the
        // loop shifts all the cover that follows.
        var random = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            // Keeps the centres of the cover at least 22 from the middle, where the player's tank
            // is placed; for a size of 240 they end below 113.2.
            var distance = 22f + (float)random.NextDouble() * (size * 0.38f);
            var position = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            var isBlock = i % 2 == 0;
            var scale = isBlock
                ? new Vector3(6f + (float)random.NextDouble() * 4f, 2.4f, 1.6f)
                : new Vector3(3f + (float)random.NextDouble() * 3f, 1.5f + (float)random.NextDouble() * 2f, 3f + (float)random.NextDouble() * 3f);
            // Half the height puts the underside at 0, level with the top of the ground box.
            position.Y = scale.Y * 0.5f;
            Solid(isBlock ? $"Barrier {i / 2 + 1}" : $"Rock {i / 2 + 1}", isBlock ? concrete : rock, position, scale, (float)random.NextDouble() * 180f);
        }
    }

    private static void Solid(string name, Material material, Vector3 position, Vector3 size, float heading)
    {
        var solid = Primitives.Create(PrimitiveMesh.Box, material, name);
        solid.Layer = GameLayers.Environment;
        solid.Transform.Position = position;
        solid.Transform.Rotation = Quaternion.Euler(0f, heading, 0f);
        solid.Transform.LocalScale = size;
        solid.AddComponent<BoxCollider>();
    }
}
