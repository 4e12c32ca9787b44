/*
 * Lays out a strip along z, centred on the origin, whose ground surface is at y 0; the heights of
 * everything else are worked out from that. The world, the pickups and the goal are built by
 * separate calls that share no state. Walls and crates get solid colliders, while stars and the
 * goal get triggers that the player passes through. The goal's Win component is returned so the
 * caller can go on to set it up.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Story;

/// <summary>The 3-D part of a stand-in level: a lit strip of ground with its cover, the star pickups and the goal.</summary>
public static class ArenaBuilder
{
    /// <summary>
    /// The ground runs from z -28 to 28, which leaves 8 units behind the start and 6 beyond the
    /// goal.
    /// </summary>
    public const float StartZ = -20f;
    public const float GoalZ = 22f;

    private static readonly Color[] SeasonGround =
    [
        Color.FromBytes(120, 110, 84), Color.FromBytes(96, 108, 72), Color.FromBytes(132, 116, 90), Color.FromBytes(88, 96, 100),
        Color.FromBytes(140, 124, 96), Color.FromBytes(104, 92, 80), Color.FromBytes(92, 100, 84), Color.FromBytes(70, 78, 88),
    ];

    /// <summary>Ground, light, the walls along both sides and the level's crates of cover.</summary>
    public static void BuildWorld(int season, IEnumerable<Spot> cover)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);

        // Season 1 takes entry 0, and a season outside 1 to 8 takes the nearest end. The 7 is the
        // last index of SeasonGround and must change with its length.
        var ground = Primitives.Create(PrimitiveMesh.Box, new Material("Ground") { Color = SeasonGround[Math.Clamp(season - 1, 0, 7)] }, "Ground");
        // Half the thickness below zero, which puts the top face at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(16f, 1f, 56f);
        ground.AddComponent<BoxCollider>();

        var wallMaterial = new Material("Sandbags") { Color = Color.FromBytes(150, 134, 100) };
        // Nine blocks a side, each 4 long and 6 apart, so there are 2-unit gaps between them.
        for (var z = -24f; z <= 24f; z += 6f)
        foreach (var x in new[] { -7.5f, 7.5f })
            Solid(wallMaterial, "Sandbags", new Vector3(x, 0.6f, z), new Vector3(1f, 1.2f, 4f));
        var wood = new Material("Crate") { Color = Color.FromBytes(126, 98, 62) };
        foreach (var spot in cover) Solid(wood, "Cover Crate", new Vector3(spot.X, 0.6f, spot.Z), new Vector3(1.5f, 1.2f, 1.5f));
    }

    private static void Solid(Material material, string name, Vector3 at, Vector3 size)
    {
        var block = Primitives.Create(PrimitiveMesh.Box, material, name);
        // Positions are block centres: callers pass y 0.6 for a height of 1.2 so that the block
        // rests on the ground.
        block.Transform.Position = at;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
    }

    public static void BuildPickups(IEnumerable<Spot> spots)
    {
        var gold = new Material("Star") { Color = Color.FromBytes(255, 196, 48) };
        foreach (var spot in spots)
        {
            var star = Primitives.Create(PrimitiveMesh.Cone, gold, "Star Pickup");
            star.Transform.Position = new Vector3(spot.X, 1.2f, spot.Z);
            star.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            var trigger = star.AddComponent<SphereCollider>();
            trigger.Radius = 1.2f;
            trigger.IsTrigger = true;
            star.AddComponent<collectStar>();
            star.AddComponent<StandInSpinner>();
        }
    }

    public static Win BuildGoal()
    {
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(0f, 1.5f, GoalZ);
        var trigger = goal.AddComponent<BoxCollider>();
        // Covers x -6 to 6 and z 21 to 23. The pole, flag and line below are not its children, so
        // moving the goal means moving them too.
        trigger.Size = new Vector3(12f, 3f, 2f);
        trigger.IsTrigger = true;

        var pole = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Pole") { Color = Color.FromBytes(210, 210, 210) }, "Pole");
        pole.Transform.Position = new Vector3(2f, 2f, GoalZ);
        pole.Transform.LocalScale = new Vector3(0.15f, 2f, 0.15f);
        var flag = Primitives.Create(PrimitiveMesh.Box, new Material("Flag") { Color = Color.FromBytes(36, 150, 72) }, "Flag");
        flag.Transform.Position = new Vector3(2.9f, 3.5f, GoalZ);
        flag.Transform.LocalScale = new Vector3(1.6f, 1f, 0.05f);
        var line = Primitives.Create(PrimitiveMesh.Box, new Material("Finish") { Color = Color.FromBytes(236, 236, 236) }, "Finish Line");
        // Half its 0.02 thickness above the ground, so its top face does not coincide with the
        // ground's.
        line.Transform.Position = new Vector3(0f, 0.01f, GoalZ);
        line.Transform.LocalScale = new Vector3(14f, 0.02f, 1f);
        return goal.AddComponent<Win>();
    }
}
