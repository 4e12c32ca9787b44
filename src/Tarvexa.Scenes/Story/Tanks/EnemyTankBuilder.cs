/*
 * Assembles an enemy tank and the shell it fires. Build puts a live tank and a hidden wreck side
 * by side under one root, then attaches the behaviour T to the live one and hands it the player,
 * range, shell, muzzle and effects. The shell body is passed in by the caller, and ShellTemplate
 * makes a fitting one, so a single template can serve several tanks.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>A stand-in enemy tank: the live tank (tagged "enemy") that turns and fires, and its hidden wreck beside it.</summary>
public static class EnemyTankBuilder
{
    public const float Range = 26f;

    public static tank_enemy Build(Vector3 at, Transform player, Rigidbody shell) => Build<tank_enemy>(at, player, shell);

    /// <summary>
    /// The type parameter lets other enemy behaviours reuse the same body; the overload above
    /// settles on tank_enemy.
    /// </summary>
    public static T Build<T>(Vector3 at, Transform player, Rigidbody shell) where T : EnemyTankBehaviour, new()
    {
        var root = new GameObject("EnemyTank");
        root.Transform.Position = at;
        var live = new GameObject("Live") { Tag = "enemy" };
        live.Transform.SetParent(root.Transform, false);
        // Turned to face down -Z. A tank placed at z = 20 therefore has its muzzle, 3 ahead in
        // local space, at z = 17.
        live.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var box = live.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1.6f, 4.5f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        TankModel.Whole(live.Transform, Color.FromBytes(120, 96, 80), 3.2f, 4.5f);
        var muzzle = new GameObject("PointShoot").Transform;
        muzzle.SetParent(live.Transform, false);
        // The collider ends 2.25 ahead of the centre, so a shell placed at the muzzle starts 0.75
        // clear of its own tank.
        muzzle.LocalPosition = new Vector3(0f, 1.2f, 3f);

        // A sibling of the live tank and not its child, so that removing or hiding the live one
        // leaves the wreck standing.
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(root.Transform, false);
        TankModel.Wreck(wreck.Transform, 3.2f, 4.5f);
        wreck.SetActive(false);

        // T is attached to an object that is already active and its fields are filled in just
        // after, so a behaviour can't count on them while it is being attached.
        var enemy = live.AddComponent<T>();
        enemy.T_player = player;
        enemy.dis = Range;
        enemy.bullet = shell;
        enemy.point_shoot = muzzle;
        enemy.Effect_fire = TankEffects.Flash("Enemy Muzzle Flash", Color.FromBytes(255, 200, 90), 0.2f);
        enemy.explostion = TankEffects.Flash("Enemy Explosion", Color.FromBytes(255, 110, 30), 0.8f);
        enemy.dod_dead = wreck;
        enemy.DestroySomthing = live;
        return enemy;
    }

    /// <summary>
    /// Returns the body and not the object, because the behaviour's bullet field takes a Rigidbody.
    /// </summary>
    public static Rigidbody ShellTemplate()
    {
        var shell = GameObject.CreateTemplate("EnemyShell");
        // The tag is taken from the player's tank controller, so both sides use the same string.
        shell.Tag = VKDTankController.EnemyShellTag;
        var look = Primitives.Create(PrimitiveMesh.Sphere, new Material("Enemy Shell") { Color = Color.FromBytes(255, 90, 60) }, "Look");
        look.Transform.SetParent(shell.Transform, false);
        look.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        shell.AddComponent<SphereCollider>().Radius = 0.18f;
        var body = shell.AddComponent<Rigidbody>();
        body.Mass = 5f;
        // Without gravity the shell keeps its height and flies along the line it was fired on.
        body.UseGravity = false;
        shell.AddComponent<bullet_enemy>().Effect = TankEffects.Flash("Enemy Shell Impact", Color.FromBytes(255, 160, 60), 0.3f);
        return body;
    }
}
