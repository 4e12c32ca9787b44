using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>The 3-D part of a stand-in level: a lit strip of ground, the player, three star pickups and the goal.</summary>
public static class ArenaBuilder
{
    public const float StartZ = -20f;
    public const float GoalZ = 22f;
    public static readonly float[] PickupZ = [-10f, 0f, 10f];

    private static readonly Color[] SeasonGround =
    [
        Color.FromBytes(120, 110, 84), Color.FromBytes(96, 108, 72), Color.FromBytes(132, 116, 90), Color.FromBytes(88, 96, 100),
        Color.FromBytes(140, 124, 96), Color.FromBytes(104, 92, 80), Color.FromBytes(92, 100, 84), Color.FromBytes(70, 78, 88),
    ];

    /// <summary>Ground, light and walls; the stand-in walker comes with them unless the level builds its own player.</summary>
    public static GameObject? BuildWorld(int season, bool withWalker = true)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);

        var ground = Primitives.Create(PrimitiveMesh.Box, new Material("Ground") { Color = SeasonGround[Math.Clamp(season - 1, 0, 7)] }, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(16f, 1f, 56f);
        ground.AddComponent<BoxCollider>();

        var wallMaterial = new Material("Sandbags") { Color = Color.FromBytes(150, 134, 100) };
        for (var z = -24f; z <= 24f; z += 6f)
        foreach (var x in new[] { -7.5f, 7.5f })
        {
            var wall = Primitives.Create(PrimitiveMesh.Box, wallMaterial, "Sandbags");
            wall.Transform.Position = new Vector3(x, 0.6f, z);
            wall.Transform.LocalScale = new Vector3(1f, 1.2f, 4f);
            wall.AddComponent<BoxCollider>();
        }
        return withWalker ? BuildPlayer() : null;
    }

    private static GameObject BuildPlayer()
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0.05f, StartZ);
        var controller = player.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        player.AddComponent<StandInWalker>();
        var body = Primitives.Create(PrimitiveMesh.Capsule, new Material("Uniform") { Color = Color.FromBytes(86, 104, 64) }, "Body");
        body.Transform.SetParent(player.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var helmet = Primitives.Create(PrimitiveMesh.Sphere, new Material("Helmet") { Color = Color.FromBytes(60, 72, 46) }, "Helmet");
        helmet.Transform.SetParent(player.Transform, false);
        helmet.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        helmet.Transform.LocalScale = new Vector3(0.7f, 0.45f, 0.7f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<StandInFollowCamera>().target = player.Transform;
        camera.Transform.Position = player.Transform.Position + new Vector3(0f, 7f, -9f);
        return player;
    }

    public static void BuildPickups()
    {
        var gold = new Material("Star") { Color = Color.FromBytes(255, 196, 48) };
        foreach (var z in PickupZ)
        {
            var star = Primitives.Create(PrimitiveMesh.Cone, gold, "Star Pickup");
            star.Transform.Position = new Vector3(0f, 1.2f, z);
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
        trigger.Size = new Vector3(12f, 3f, 2f);
        trigger.IsTrigger = true;

        var pole = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Pole") { Color = Color.FromBytes(210, 210, 210) }, "Pole");
        pole.Transform.Position = new Vector3(2f, 2f, GoalZ);
        pole.Transform.LocalScale = new Vector3(0.15f, 2f, 0.15f);
        var flag = Primitives.Create(PrimitiveMesh.Box, new Material("Flag") { Color = Color.FromBytes(36, 150, 72) }, "Flag");
        flag.Transform.Position = new Vector3(2.9f, 3.5f, GoalZ);
        flag.Transform.LocalScale = new Vector3(1.6f, 1f, 0.05f);
        var line = Primitives.Create(PrimitiveMesh.Box, new Material("Finish") { Color = Color.FromBytes(236, 236, 236) }, "Finish Line");
        line.Transform.Position = new Vector3(0f, 0.01f, GoalZ);
        line.Transform.LocalScale = new Vector3(14f, 0.02f, 1f);
        return goal.AddComponent<Win>();
    }
}
