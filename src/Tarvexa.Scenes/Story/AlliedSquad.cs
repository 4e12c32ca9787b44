using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>Two allied soldiers who follow the player and, once he crosses the line, fight the level's soldiers ahead.</summary>
public static class AlliedSquad
{
    public const float ContactZ = -8f;

    public static void Build(Transform player)
    {
        new GameObject("NavMesh").AddComponent<StandInNavMeshBake>();
        var allyBullet = AllyBullet();
        var allies = new[] { Ally(new Vector3(-2f, 0f, player.Position.Z - 2f), allyBullet), Ally(new Vector3(2f, 0f, player.Position.Z - 2f), allyBullet) };

        var contact = new GameObject("Contact Line");
        contact.Transform.Position = new Vector3(0f, 1.5f, ContactZ);
        var zone = contact.AddComponent<BoxCollider>();
        zone.Size = new Vector3(14f, 3f, 1f);
        zone.IsTrigger = true;
        var handler = contact.AddComponent<OnTriggerEventHandler>();
        foreach (var ally in allies) handler.triggerEnter.Bind(ally, a => a.EnterShootingMode());
    }

    private static AllieAgent Ally(Vector3 at, GameObject bullet)
    {
        var root = new GameObject("Ally Soldier");
        root.SetActive(false);
        root.Transform.Position = at;
        var uniform = new Material("Ally") { Color = Color.FromBytes(70, 110, 70) };
        var body = Primitives.Create(PrimitiveMesh.Capsule, uniform, "Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        (agent.Speed, agent.Acceleration) = (5f, 16f);
        root.AddComponent<Animator>().Controller = Controller();
        root.AddComponent<AudioSource>();

        var gun = Primitives.Create(PrimitiveMesh.Box, new Material("AllyGun") { Color = Color.FromBytes(40, 40, 44) }, "Rifle");
        gun.Tag = AllieAgent.GunTag;
        gun.Transform.SetParent(root.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.35f, 1.0f, 0.2f);
        gun.Transform.LocalRotation = Quaternion.Euler(60f, 0f, 0f);
        gun.Transform.LocalScale = new Vector3(0.08f, 0.1f, 0.7f);
        var aim = new GameObject("Aim Pose").Transform;
        aim.SetParent(root.Transform, false);
        aim.LocalPosition = new Vector3(0.3f, 1.35f, 0.45f);
        aim.LocalScale = gun.Transform.LocalScale;
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(root.Transform, false);
        muzzle.LocalPosition = new Vector3(0.3f, 1.35f, 0.9f);

        var ally = root.AddComponent<AllieAgent>();
        (ally.shootingTransform, ally.bulletSpawnPoint, ally.bulletPrefab) = (aim, muzzle, bullet);
        ally.ShootingSound = root.GetComponent<AudioSource>();
        ally.FollowOnStart = true;
        ally.stoppingDistance = 3f;
        root.SetActive(true);
        return ally;
    }

    private static AnimatorController Controller() => new()
    {
        Parameters = [new AnimatorParameter("isRunning", AnimatorParameterType.Bool), new AnimatorParameter("shoot", AnimatorParameterType.Trigger)],
        DefaultState = "Idle",
        AnyStateTransitions = [new AnimatorTransition("Run", AnimatorCondition.If("isRunning")), new AnimatorTransition("Idle", AnimatorCondition.IfNot("isRunning"))],
        States = [new AnimatorState { Name = "Idle", Loop = true }, new AnimatorState { Name = "Run", Loop = true }],
    };

    private static GameObject AllyBullet()
    {
        var bullet = EnemyPlacement.Bullet("Ally Bullet", Color.FromBytes(150, 255, 150));
        bullet.isAllyBullet = true;
        return bullet.GameObject;
    }
}
