/*
 * Builds the NavMesh bake object, two allies sharing one bullet, and a trigger box across the
 * strip that sends both into shooting mode. Each ally is put together on an inactive root: model
 * and engine components first, then the hand goals, then the AllieAgent with its fields, and only
 * then is it switched on. That order matters, because later steps fetch components that earlier
 * ones added.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>Two allied soldiers who follow the player and, once he crosses the line, fight the level's soldiers ahead.</summary>
public static class AlliedSquad
{
    /// <summary>
    /// Twelve units ahead of ArenaBuilder.StartZ (-20), so the player has some ground to cover
    /// before the allies open fire.
    /// </summary>
    public const float ContactZ = -8f;

    public static void Build(Transform player)
    {
        new GameObject("NavMesh").AddComponent<StandInNavMeshBake>();
        var allyBullet = AllyBullet();
        // One ally to each side of the centre line, two units behind the player: with him at z -20
        // they stand at (-2, 0, -22) and (2, 0, -22).
        var allies = new[] { Ally(new Vector3(-2f, 0f, player.Position.Z - 2f), allyBullet), Ally(new Vector3(2f, 0f, player.Position.Z - 2f), allyBullet) };

        var contact = new GameObject("Contact Line");
        contact.Transform.Position = new Vector3(0f, 1.5f, ContactZ);
        var zone = contact.AddComponent<BoxCollider>();
        // Spans x -7 to 7, up to the inner faces of ArenaBuilder's sandbag walls, and y 0 to 3.
        zone.Size = new Vector3(14f, 3f, 1f);
        zone.IsTrigger = true;
        var handler = contact.AddComponent<OnTriggerEventHandler>();
        foreach (var ally in allies) handler.triggerEnter.Bind(ally, a => a.EnterShootingMode());
    }

    private static AllieAgent Ally(Vector3 at, GameObject bullet)
    {
        var root = new GameObject("Ally Soldier");
        // Held inactive until the fields below are filled, so the ally does not go live half
        // built.
        root.SetActive(false);
        root.Transform.Position = at;
        // The rifle hangs low until the ally raises it to the aim pose, in front of the muzzle.
        var uniform = Color.FromBytes(70, 110, 70);
        var gun = SoldierModel.Armed(root.Transform, uniform);
        gun.GameObject.Tag = AllieAgent.GunTag;
        gun.LocalPosition = new Vector3(0.24f, 1.1f, 0.25f);
        gun.LocalRotation = Quaternion.Euler(50f, 0f, 0f);
        var aim = SceneParts.Pivot(root.Transform, "Aim Pose", new Vector3(0.3f, 1.35f, 0.45f));
        var agent = root.AddComponent<NavMeshAgent>();
        (agent.Speed, agent.Acceleration) = (5f, 16f);
        root.AddComponent<Animator>().Controller = Controller();
        root.AddComponent<AudioSource>();
        var muzzle = SceneParts.Pivot(root.Transform, "Muzzle", new Vector3(0.3f, 1.35f, 0.9f));

        // Has to follow the Animator above, which Hands fetches from the root.
        Hands(root, gun.Transform, uniform);

        var ally = root.AddComponent<AllieAgent>();
        (ally.shootingTransform, ally.bulletSpawnPoint, ally.bulletPrefab) = (aim, muzzle, bullet);
        ally.ShootingSound = root.GetComponent<AudioSource>();
        ally.FollowOnStart = true;
        ally.stoppingDistance = 3f;
        root.SetActive(true);
        return ally;
    }

    /// <summary>Grip points on the rifle that the hand goals hold, and the hand balls put on the goals.</summary>
    private static void Hands(GameObject root, Transform gun, Color uniform)
    {
        var ik = root.AddComponent<AllyIKManager>();
        ik.animator = root.GetComponent<Animator>();
        // The grips are children of the rifle, with offsets in its own space, so they follow it
        // from the low carry to the aim pose.
        ik.rightHandTarget = Grip("Right Grip", gun, new Vector3(0f, -0.5f, -0.2f));
        ik.leftHandTarget = Grip("Left Grip", gun, new Vector3(0f, -0.5f, 0.3f));
        var hands = root.AddComponent<StandInIKHands>();
        hands.rightHand = Hand("Right Hand", root.Transform, uniform);
        hands.leftHand = Hand("Left Hand", root.Transform, uniform);
    }

    private static Transform Grip(string name, Transform gun, Vector3 local)
    {
        var grip = new GameObject(name).Transform;
        grip.SetParent(gun, false);
        grip.LocalPosition = local;
        return grip;
    }

    /// <summary>
    /// The ball hangs from the soldier's root and not from the rifle; the position here is just
    /// where it starts.
    /// </summary>
    private static Transform Hand(string name, Transform root, Color uniform) =>
        Shared.SceneParts.Part(root, PrimitiveMesh.Sphere, uniform, name, new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0.16f, 0.16f, 0.16f)).Transform;

    /// <summary>
    /// Each call makes a new controller, so the allies share none. Both transitions start from any
    /// state, so isRunning alone picks between Idle and Run.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Parameters = [new AnimatorParameter("isRunning", AnimatorParameterType.Bool), new AnimatorParameter("shoot", AnimatorParameterType.Trigger)],
        DefaultState = "Idle",
        AnyStateTransitions = [new AnimatorTransition("Run", AnimatorCondition.If("isRunning")), new AnimatorTransition("Idle", AnimatorCondition.IfNot("isRunning"))],
        States =
        [
            new AnimatorState { Name = "Idle", Loop = true, Tracks = SoldierClips.Stand() },
            new AnimatorState { Name = "Run", Loop = true, Length = 0.6f, Tracks = SoldierClips.Run(1f) },
        ],
    };

    private static GameObject AllyBullet()
    {
        // Takes the enemies' bullet in another colour; the flag below is what marks it as the
        // allies' own.
        var bullet = EnemyPlacement.Bullet("Ally Bullet", Color.FromBytes(150, 255, 150));
        bullet.isAllyBullet = true;
        return bullet.GameObject;
    }
}
