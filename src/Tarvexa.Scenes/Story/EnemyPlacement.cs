using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>The enemies of an on-foot level: soldiers on short patrols and guard posts, and the boss where the level has one.</summary>
public static class EnemyPlacement
{
    public const int BulletDamage = 4;

    /// <summary>How much bigger than his soldiers the boss stands.</summary>
    public const float BossScale = 1.25f;

    /// <summary>Places the soldiers (and the boss) and returns how many soldiers there are.</summary>
    public static int Place(StoryLevelSpec spec, Transform controlCanvas)
    {
        var bullet = BulletTemplate();
        var soldiers = new List<Enemy_behaive>();
        foreach (var (x, z, patrol) in spec.Soldiers)
        {
            var soldier = Soldier(new Vector3(x, 0f, z), bullet);
            if (patrol)
            {
                soldier.followOnlyWaypoints = true;
                soldier.f_MoveSpeed = 2.5f;
                soldier.wayPoints = [Point(x, z - 6f), Point(x * 0.5f, z - 10f)];
            }
            else soldier.canMove = false;
            soldier.shootDistance = 16f;
            soldiers.Add(soldier);
        }
        if (spec.Boss) Boss(bullet, controlCanvas, soldiers);
        return soldiers.Count;
    }

    private static Transform Point(float x, float z)
    {
        var t = new GameObject("Waypoint").Transform;
        t.Position = new Vector3(x, 0f, z);
        return t;
    }

    private static GameObject Body(string name, string tag, Vector3 at, Color uniform, float scale)
    {
        var root = new GameObject(name) { Tag = tag };
        root.SetActive(false);
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.9f, 0.8f) * scale;
        box.Center = new Vector3(0f, 0.95f * scale, 0f);
        SoldierModel.Armed(root.Transform, uniform, scale);
        root.AddComponent<MiniMapMarker>();
        return root;
    }

    private static GameObject Muzzle(GameObject root, float height)
    {
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0.25f, height, 0.7f);
        return muzzle;
    }

    internal static Enemy_behaive Soldier(Vector3 at, GameObject bullet)
    {
        var root = Body("Enemy Soldier", "Enemy", at, Color.FromBytes(120, 64, 52), 1f);
        root.AddComponent<Animator>().Controller = EnemyAnimators.Soldier();
        root.AddComponent<AudioSource>();
        var soldier = root.AddComponent<Enemy_behaive>();
        soldier.bullet = bullet;
        soldier.shoot_place = Muzzle(root, 1.35f);
        soldier.shoot_sound = root.GetComponent<AudioSource>();
        root.SetActive(true);
        return soldier;
    }

    /// <summary>
    /// The boss steps out once his soldiers are down: his death ends the level, so the kills that earn the stars
    /// come first.
    /// </summary>
    private static void Boss(GameObject bullet, Transform controlCanvas, List<Enemy_behaive> soldiers)
    {
        var root = Body("Boss", "Boss1", new Vector3(0f, 0f, 18f), Color.FromBytes(70, 40, 40), BossScale);
        root.AddComponent<Animator>().Controller = EnemyAnimators.SoldierBoss();
        var boss = root.AddComponent<Boss_Movement>();
        boss.bullet = bullet;
        boss.shootPlace = Muzzle(root, 1.7f);
        boss.moveSpeed = 2f;
        var cover = Point(-4f, 18f);
        boss.wayPoints = [Point(4f, 18f), cover];
        boss.coverWayPoints = [cover];
        boss.winAtDead = true;
        boss.healthSlider = UiFactory.CreateSlider("BossHealth", controlCanvas, new Vector2(0f, -100f), new Vector2(420f, 24f));
        boss.healthSlider.Interactable = false;
        Shared.SceneUi.Anchor(boss.healthSlider.RectTransform, 0.5f, 1f);
        boss.healthSlider.Value = boss.health;
        boss.healthSlider.GameObject.SetActive(false);

        var pack = new EnemyEventInfo { Enemies = [.. soldiers] };
        pack.ExecuteOnElimination.Bind(root, b => b.SetActive(true));
        pack.ExecuteOnElimination.Bind(boss.healthSlider.GameObject, s => s.SetActive(true));
        new GameObject("BossEntrance").AddComponent<EnemyEventManager>().enemyPacks.Add(pack);
    }

    internal static GameObject BulletTemplate()
    {
        var bullet = Bullet("Enemy Bullet", Color.FromBytes(255, 214, 120));
        bullet.damage = BulletDamage;
        return bullet.GameObject;
    }

    /// <summary>
    /// A shooter's bullet: a tracer on a trigger with a kinematic body, so walls and other solid colliders
    /// report it (a trigger hit needs a body on one side). It carries the shot's muzzle flash and leaves a mark
    /// where it ends.
    /// </summary>
    internal static Bullet_ai Bullet(string name, Color tracerColor)
    {
        var template = GameObject.CreateTemplate(name);
        template.Tag = "bullet";
        SceneParts.Part(template.Transform, PrimitiveMesh.Box, SceneParts.Paint(tracerColor, ShaderKind.Effect), "Tracer", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.4f));
        ShotEffects.AddMuzzleFlash(template.Transform);
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.12f;
        collider.IsTrigger = true;
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        template.AddComponent<StandInHitMark>().mark = ShotEffects.HitMark();
        return template.AddComponent<Bullet_ai>();
    }
}
