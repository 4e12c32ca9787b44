/*
 * Places four independent threats at fixed spots along the strip. The dog, gun and turret are
 * built from plain parts plus one behaviour component each, while the gunner comes from
 * EnemyPlacement.Soldier and is given the projectile template made by WarningShot. Only the turret
 * is handed the player's transform; the other three receive no reference to him here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// The watchful side of a level: a guard dog that runs at the player, a mounted gun and a bunker turret that turn
/// after him, and a gunner on the tower whose tracers only pin him down.
/// </summary>
public static class Hostiles
{
    /// <summary>
    /// The heights differ in meaning: DogAt and TurretAt lie on the ground, GunAt is the pivot at
    /// the top of its post, and GunnerAt is the top of a tower built downward from it.
    /// </summary>
    public static readonly Vector3 DogAt = new(5f, 0f, 19f);
    public static readonly Vector3 GunAt = new(-5.5f, 1.2f, 9f);
    public static readonly Vector3 TurretAt = new(5.5f, 0f, 3f);
    public static readonly Vector3 GunnerAt = new(-5f, 2f, 20f);

    public static void Build(LevelSite site)
    {
        Dog();
        MountedGun();
        Turret(site.Player);
        Gunner();
    }

    private static void Dog()
    {
        var dog = new GameObject("Guard Dog");
        dog.Transform.Position = DogAt;
        var coat = Paint("Dog", 90, 70, 50);
        SceneParts.Part(dog.Transform, PrimitiveMesh.Box, coat, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.4f, 1f));
        SceneParts.Part(dog.Transform, PrimitiveMesh.Box, coat, "Head", new Vector3(0f, 0.75f, 0.55f), new Vector3(0.3f, 0.3f, 0.35f));
        foreach (var (x, z) in new[] { (-0.15f, 0.35f), (0.15f, 0.35f), (-0.15f, -0.35f), (0.15f, -0.35f) })
            SceneParts.Part(dog.Transform, PrimitiveMesh.Box, coat, "Leg", new Vector3(x, 0.15f, z), new Vector3(0.1f, 0.3f, 0.1f));
        var chase = dog.AddComponent<Enemy_AI>();
        (chase.f_MoveSpeed, chase.stopDistance) = (4f, 2.5f);
    }

    private static void MountedGun()
    {
        SceneParts.Part(null, PrimitiveMesh.Cylinder, Paint("Tripod", 50, 50, 50), "Gun Post", GunAt - new Vector3(0f, 0.6f, 0f), new Vector3(0.15f, 0.6f, 0.15f));
        var gun = new GameObject("Mounted Gun");
        gun.Transform.Position = GunAt;
        // The barrel runs from z = -0.1 to 1.1, so turning the gun object swings it around its
        // rear end, above the post.
        SceneParts.Part(gun.Transform, PrimitiveMesh.Box, Paint("Gun", 40, 42, 46), "Barrel", new Vector3(0f, 0f, 0.5f), new Vector3(0.12f, 0.12f, 1.2f));
        gun.AddComponent<GunRotate>();
    }

    private static void Turret(Transform player)
    {
        var bunker = Block("Bunker", TurretAt + new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 2.2f), Color.FromBytes(120, 120, 110));
        var turret = new GameObject("Turret");
        turret.Transform.SetParent(bunker.Transform, false);
        // World position is set after SetParent, because passing false there keeps local values
        // and would turn an earlier position into an offset from the bunker. The pivot ends up
        // 0.25 above the roof, which is at 1.2.
        turret.Transform.Position = TurretAt + new Vector3(0f, 1.45f, 0f);
        turret.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        SceneParts.Part(turret.Transform, PrimitiveMesh.Box, Paint("Turret", 80, 84, 76), "Dome", Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f));
        SceneParts.Part(turret.Transform, PrimitiveMesh.Box, Paint("Turret", 80, 84, 76), "Barrel", new Vector3(0f, 0f, 0.8f), new Vector3(0.15f, 0.15f, 1f));
        turret.AddComponent<TurretRotation>().player = player;
    }

    /// <summary>A soldier on the watchtower; his tracers fly and stop at cover but wound nobody.</summary>
    private static void Gunner()
    {
        // Two units high and centred one below GunnerAt, the tower spans heights 0 to 2, so its
        // top meets the soldier's position. Movement is switched off below because that top is
        // only 2 by 2.
        Block("Watchtower", GunnerAt - new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.FromBytes(110, 90, 70));
        var soldier = EnemyPlacement.Soldier(GunnerAt, WarningShot());
        (soldier.canMove, soldier.shootDistance) = (false, 20f);
    }

    private static GameObject WarningShot()
    {
        var template = GameObject.CreateTemplate("Warning Shot");
        template.Tag = "bullet";
        SceneParts.Part(template.Transform, PrimitiveMesh.Box, new Material("Warning Tracer", ShaderKind.Unlit) { Color = Color.FromBytes(255, 120, 60) }, "Tracer", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.5f));
        // A trigger reports overlaps without pushing anything, and the kinematic body below
        // ignores gravity and forces, so the shot moves only when a script moves it.
        var collider = template.AddComponent<SphereCollider>();
        (collider.Radius, collider.IsTrigger) = (0.12f, true);
        var body = template.AddComponent<Rigidbody>();
        (body.UseGravity, body.IsKinematic) = (false, true);
        template.AddComponent<Bullet_ai_improved>();
        return template;
    }
}
