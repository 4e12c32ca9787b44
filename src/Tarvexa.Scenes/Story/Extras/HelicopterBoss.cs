/*
 * Assembles a flying boss: Build creates the root object, gives it a collider, an animator and
 * Boss_Movement, then hands that component its bullet, muzzle, waypoints, fire lamp and health
 * bar. Model hangs the visible parts under the same root. The root stays inactive until all of
 * this is wired, so Boss_Movement does not start with half its references missing.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// The attack helicopter over the level: it flies between hover points above the strip, stops at each to fire a
/// burst at the player and, shot down, spins to the ground in flames; its fall wins the level with three stars.
/// </summary>
public static class HelicopterBoss
{
    public const float HoverHeight = 9f;
    /// <summary>
    /// The last point also sets the start position, so reordering the array moves the start, and an
    /// empty array makes Build throw.
    /// </summary>
    public static readonly Vector3[] HoverPoints = [new(-5f, HoverHeight, 16f), new(5f, HoverHeight, 10f), new(0f, HoverHeight, 20f)];

    public static void Build(LevelSite site)
    {
        var root = new GameObject("Attack Helicopter") { Tag = "Boss1" };
        root.SetActive(false);
        // With the last point at (0, 9, 20) this gives (0, 9, 26), six units beyond it; the half
        // turn below then faces the helicopter back down the strip.
        root.Transform.Position = HoverPoints[^1] + new Vector3(0f, 0f, 6f);
        root.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        // Up to the rotor mast, so a shot at the cabin's top still strikes.
        (hull.Size, hull.Center) = (new Vector3(2f, 2.8f, 5.5f), new Vector3(0f, 0.3f, -0.6f));
        Model(root.Transform);
        root.AddComponent<Animator>().Controller = EnemyAnimators.Boss();

        var boss = root.AddComponent<Boss_Movement>();
        (boss.isHelicopter, boss.winAtDead, boss.moveSpeed, boss.rotationSpeed) = (true, true, 5f, 2f);
        boss.bullet = EnemyPlacement.BulletTemplate();
        var muzzle = new GameObject("Nose Gun");
        muzzle.Transform.SetParent(root.Transform, false);
        // The hull's front face lies at z = -0.6 + 5.5 / 2 = 2.15, so the muzzle at 2.4 sits just
        // outside the collider; move it too if the hull grows.
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.9f, 2.4f);
        boss.shootPlace = muzzle;
        // These transforms get no parent, so they stay fixed in the world while the helicopter
        // moves.
        boss.wayPoints = [.. HoverPoints.Select(p => { var t = new GameObject("Hover Point").Transform; t.Position = p; return t; })];
        boss.heliExplotion = Lamp("Helicopter Fire", root.Transform, new Vector3(0f, 0.6f, 0f), Color.FromBytes(255, 120, 30), active: false, size: 2.4f);

        var bar = UiFactory.CreateSlider("HelicopterHealth", site.Canvas, new Vector2(0f, -100f), new Vector2(420f, 24f));
        (bar.Interactable, bar.Value) = (false, boss.health);
        SceneUi.Anchor(bar.RectTransform, 0.5f, 1f);
        boss.healthSlider = bar;
        root.SetActive(true);
    }

    /// <summary>Cabin, tail boom, skids and a main rotor that turns.</summary>
    private static void Model(Transform root)
    {
        var paint = Paint("Helicopter", 70, 78, 62);
        // The quarter turn about X lays the capsule's long axis from nose to tail; scale applies
        // before rotation, so its Y value still sets the length.
        SceneParts.Part(root, PrimitiveMesh.Capsule, paint, "Cabin", Vector3.Zero, new Vector3(1.8f, 1f, 1.8f)).Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Tail Boom", new Vector3(0f, 0.2f, -2.6f), new Vector3(0.35f, 0.35f, 3f));
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Tail Fin", new Vector3(0f, 0.7f, -4f), new Vector3(0.1f, 1f, 0.6f));
        SceneParts.Part(root, PrimitiveMesh.Box, Paint("Glass", 40, 52, 64), "Canopy", new Vector3(0f, 0.25f, 1.1f), new Vector3(1.2f, 0.6f, 0.8f));
        foreach (var x in new[] { -0.8f, 0.8f })
            SceneParts.Part(root, PrimitiveMesh.Box, Paint("Skid", 40, 40, 40), "Skid", new Vector3(x, -1.05f, 0f), new Vector3(0.1f, 0.1f, 2.8f));
        // A separate pivot lets both crossed blades spin without turning the hull.
        var rotor = new GameObject("Rotor");
        rotor.Transform.SetParent(root, false);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        SceneParts.Part(rotor.Transform, PrimitiveMesh.Box, Paint("Blade", 30, 30, 30), "Blade", Vector3.Zero, new Vector3(7f, 0.05f, 0.3f));
        SceneParts.Part(rotor.Transform, PrimitiveMesh.Box, Paint("Blade", 30, 30, 30), "Blade", Vector3.Zero, new Vector3(0.3f, 0.05f, 7f));
        rotor.AddComponent<mainrotate>().speedY = 720f;
    }
}
