using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.Story.Extras;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>
/// A tank level held at a line: the level's enemy tanks roll at the base behind the player and lose the level if
/// one crosses it; they count no kills and never end the level. The stars come from the target trucks the cannon sets
/// ablaze, a fuel depot blows up when shot, a gantry over the road repairs the tank, and the flag ends the level.
/// </summary>
public static class TankDefenceLevel
{
    public const float BaseLineZ = -25f;
    public const float RollSpeed = 0.6f;
    public const float GantryZ = -6f;
    // Parked against the walls, clear of the tank's road up the middle.
    public static readonly Vector3[] TruckAt = [new(-6f, 0f, 0f), new(6f, 0f, 6f), new(-6f, 0f, 12f)];
    public static readonly Vector3 DepotAt = new(6f, 0f, -12f);

    public static void Build(StoryLevelSpec spec)
    {
        var (hud, player, score) = TankLevelScene.BuildCommon(spec);
        hud.ControlCanvas.Transform.Find("HintPlate/Hint")!.GetComponent<Text>()!.Content = "نگذار تانک‌ها از خط پایگاه بگذرند؛ کامیون‌ها را بزن";
        (score.killForOneStar, score.killForTwoStar, score.killForThreeStar) = (1, 2, TruckAt.Length);
        TankRepairs.Fit(player);
        // The trucks and the depot burn at a hit of a "bullet".
        player.GetComponentInChildren<VKDTankGunController>(includeInactive: true)!.bullet!.GameObject.Tag = "bullet";
        TankRepairs.Gantry(GantryZ);

        var line = SetPieceParts.Plate("Base Line", BaseLineZ, Color.FromBytes(200, 40, 40), width: 16f, depth: 1f);
        line.AddComponent<EnemyEnterlose>().Object2 = hud.LosePanel;
        var shell = EnemyTankBuilder.ShellTemplate();
        foreach (var spot in spec.Tanks) Roller(new Vector3(spot.X, 0f, spot.Z), player.Transform, shell);
        TankLevelScene.HealthCrate(new Vector3(spec.Crate!.X, 0.6f, spec.Crate.Z));
        var arrow = ArrowTemplate();
        foreach (var at in TruckAt) Truck(at, arrow);
        Depot();

        var win = ArenaBuilder.BuildGoal();
        (win.CanvansWin, win.CanvansControl) = (hud.WinPanel, hud.ControlCanvas);
        PauseMenuBuilder.Add(hud, shooter: false);
    }

    /// <summary>An enemy tank on the move toward the base; a shell of the player's cannon stops and destroys it.</summary>
    private static void Roller(Vector3 at, Transform player, Rigidbody shell)
    {
        var tank = EnemyTankBuilder.Build<tank_enemywithDS>(at, player, shell);
        var root = tank.Transform.Parent!;
        root.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var roll = root.GameObject.AddComponent<StandInRouteMover>();
        roll.speed = RollSpeed;
        var hit = tank.GameObject.AddComponent<StandInShellHit>();
        hit.hit.Bind(tank, t => t.takDamage());
        hit.hit.Bind(roll, r => r.Enabled = false);
    }

    /// <summary>A parked truck under its marker arrow; the player's shells set it burning and count a kill.</summary>
    private static void Truck(Vector3 at, GameObject arrow)
    {
        var truck = new GameObject("Target Truck");
        truck.Transform.Position = at;
        var box = truck.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(2f, 2f, 5f), new Vector3(0f, 1f, 0f));
        var body = new GameObject("Body");
        body.Transform.SetParent(truck.Transform, false);
        SceneParts.Part(body.Transform, PrimitiveMesh.Box, SetPieceParts.Paint("Truck", 110, 100, 70), "Cargo", new Vector3(0f, 1.2f, -0.8f), new Vector3(2f, 1.6f, 3.2f));
        SceneParts.Part(body.Transform, PrimitiveMesh.Box, SetPieceParts.Paint("Cab", 90, 84, 60), "Cab", new Vector3(0f, 1f, 1.7f), new Vector3(1.9f, 1.4f, 1.4f));
        var fire = SetPieceParts.Lamp("Fire", truck.Transform, new Vector3(0f, 2.4f, 0f), Color.FromBytes(255, 120, 30), active: false, size: 1.8f);

        var animator = truck.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            DefaultState = "Parked",
            States =
            [
                new AnimatorState { Name = "Parked", Loop = true },
                new AnimatorState
                {
                    Name = CarshCar.ExplosionState, Length = 0.6f,
                    Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 0f, 14f)))],
                },
            ],
        };
        var target = truck.AddComponent<CarshCar>();
        (target.enemy_arrow, target.activeFireburn, target.anim) = (arrow, fire, animator);
    }

    private static GameObject ArrowTemplate()
    {
        var arrow = GameObject.CreateTemplate("Enemy Arrow");
        var cone = SceneParts.Part(arrow.Transform, PrimitiveMesh.Cone, new Material("Arrow", ShaderKind.Unlit) { Color = Color.FromBytes(236, 60, 50) }, "Cone", Vector3.Zero, new Vector3(0.8f, 1f, 0.8f));
        cone.Transform.LocalRotation = Quaternion.Euler(180f, 0f, 0f);
        return arrow;
    }

    /// <summary>Fuel drums behind a trigger: a player's shell flying in blows them up.</summary>
    private static void Depot()
    {
        var depot = new GameObject("Fuel Depot");
        depot.Transform.Position = DepotAt;
        var zone = depot.AddComponent<BoxCollider>();
        (zone.Size, zone.Center, zone.IsTrigger) = (new Vector3(3f, 2f, 3f), new Vector3(0f, 1f, 0f), true);
        foreach (var (x, z) in new[] { (-0.7f, -0.6f), (0.7f, -0.6f), (0f, 0.7f) })
            SceneParts.Part(depot.Transform, PrimitiveMesh.Cylinder, SetPieceParts.Paint("Drum", 170, 40, 30), "Drum", new Vector3(x, 0.6f, z), new Vector3(0.9f, 0.6f, 0.9f));
        var blaze = SetPieceParts.Lamp("Depot Fire", null, DepotAt + new Vector3(0f, 1.5f, 0f), Color.FromBytes(255, 140, 40), active: false, size: 3f);
        var trigger = depot.AddComponent<destroyBullet>();
        (trigger.Object1, trigger.Object2) = (depot, blaze);
    }
}
