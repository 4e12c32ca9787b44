/*
 * Switches an ally between following the player and shooting, two modes that share the agent, the
 * animator and the gun. OnUpdate moves or turns the ally each frame, while the ShootAtTargets
 * sequence picks targets and fires at its own pace. Shooting takes precedence, and isFollowing is
 * left untouched by it, so a following ally resumes once shooting ends. OnStart records the gun's
 * rest pose, which ExitShootingMode writes back.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Navigation;

/// <summary>
/// An allied soldier: follows the player on the navigation mesh and, in shooting mode, stands still, faces the
/// nearest living enemy (or boss) and fires one bullet per cooldown until none is left.
/// </summary>
[RequireComponent(typeof(NavMeshAgent), typeof(Animator))]
public sealed class AllieAgent : Behaviour
{
    public const string GunTag = "AllyGun";

    public Transform? player;
    public Transform? shootingTransform;
    public GameObject? bulletPrefab;
    public Transform? bulletSpawnPoint;
    public float followDistance = 5f;
    public float shootingRange = 10f;
    public float stoppingDistance = 2f;
    public float rotationSpeed = 40f;
    public float shootCooldown = 1.5f;
    public GameObject? Gun;
    public AudioSource? ShootingSound;
    public bool FollowOnStart;
    public bool ShootOnStart;
    /// <summary>
    /// Selects both the tag searched for and the component whose alive flag is read, so the two
    /// must match the level's enemies.
    /// </summary>
    public bool IsBoss;

    public NavMeshAgent? agent;
    public Animator? animator;
    public bool isFollowing;
    public bool isShooting;
    public Transform? currentTarget;
    public Vector3 originalGunPosition;
    public Quaternion originalGunRotation = Quaternion.Identity;
    private SequenceHandle shooting;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        player = GameObject.FindWithTag("Player")?.Transform;
        Gun = OwnGun() ?? GameObject.FindWithTag(GunTag);
        if (Gun)
        {
            originalGunPosition = Gun!.Transform.LocalPosition;
            originalGunRotation = Gun.Transform.LocalRotation;
        }
        if (FollowOnStart) isFollowing = true;
        // Comes after the rest pose is recorded, because entering the mode first runs
        // ExitShootingMode, which writes that pose to the gun.
        if (ShootOnStart) EnterShootingMode();
    }

    // Each ally holds its own gun; the scene-wide search serves a lone ally whose gun sits elsewhere.
    private GameObject? OwnGun() =>
        GetComponentsInChildren<Transform>(includeInactive: true).FirstOrDefault(t => t.CompareTag(GunTag))?.GameObject;

    protected override void OnUpdate()
    {
        if (isShooting)
        {
            // A target that no longer exists ends the mode here; one that is dead but still
            // present is replaced by the sequence before its next shot.
            if (currentTarget) KinematicMotion.TurnToward(Transform, currentTarget!.Position, rotationSpeed);
            else ExitShootingMode();
            return;
        }
        if (!isFollowing || !player) return;
        var far = Vector3.Distance(Transform.Position, player!.Position) > stoppingDistance;
        if (agent)
        {
            agent!.IsStopped = !far;
            if (far) agent.SetDestination(player.Position);
        }
        SetRunning(far);
    }

    public void Follow() => isFollowing = true;

    public void Unfollow()
    {
        isFollowing = false;
        // OnUpdate returns early once isFollowing is false, so without this stop the agent would
        // walk on to its last destination.
        if (agent) agent!.IsStopped = true;
        SetRunning(false);
    }

    public void EnterShootingMode()
    {
        // Stops a sequence that is already running, so repeated calls can't leave two of them
        // firing at once.
        ExitShootingMode();
        currentTarget = FindNearestEnemy();
        // Must be set before the sequence starts, since its loop quits on a false flag. With no
        // enemy found nothing starts, and the next OnUpdate can follow again.
        isShooting = currentTarget;
        if (agent) agent!.IsStopped = true;
        SetRunning(false);
        if (isShooting) shooting = StartSequence(ShootAtTargets());
    }

    public void ExitShootingMode()
    {
        isShooting = false;
        // Drops a trigger not yet consumed, so no shot animation plays after the mode has ended.
        if (animator) animator!.ResetTrigger("shoot");
        if (Gun)
        {
            Gun!.Transform.LocalPosition = originalGunPosition;
            Gun.Transform.LocalRotation = originalGunRotation;
        }
        var running = shooting;
        shooting = default;
        StopSequence(running);
    }

    private IEnumerator ShootAtTargets()
    {
        if (Gun && shootingTransform)
        {
            Gun!.Transform.Position = shootingTransform!.Position;
            Gun.Transform.Rotation = shootingTransform.Rotation;
        }
        var cooldown = new WaitForSeconds(shootCooldown);
        while (true)
        {
            // Checked before each shot, so after a kill the ally aims at the next enemy when the
            // current cooldown runs out.
            if (!IsCurrentTargetAlive()) currentTarget = FindNearestEnemy();
            if (!isShooting || !currentTarget)
            {
                // The sequence is ending itself, so it clears its own handle first;
                // ExitShootingMode then doesn't try to stop the sequence it is being called from.
                shooting = default;
                ExitShootingMode();
                yield break;
            }
            if (animator) animator!.SetTrigger("shoot");
            EnemyFire.Shoot(bulletPrefab, bulletSpawnPoint ? bulletSpawnPoint!.GameObject : null, ShootingSound, restartSound: true);
            // The wait follows the shot, so with the default cooldown bullets leave at about 0,
            // 1.5 and 3 seconds.
            yield return cooldown;
        }
    }

    public Transform? FindNearestEnemy() =>
        IsBoss ? FindClosestAliveBoss(GameObject.FindGameObjectsWithTag("Boss1")) : FindClosestAliveEnemy(GameObject.FindGameObjectsWithTag("Enemy"));

    public Transform? FindClosestAliveBoss(GameObject[] bosses) => Closest(bosses, o => o.GetComponent<Boss_Movement>() is { alive: true });

    public Transform? FindClosestAliveEnemy(GameObject[] enemies) => Closest(enemies, o => o.GetComponent<Enemy_behaive>() is { alive: true });

    public bool IsCurrentTargetAlive()
    {
        // A missing target, or one without the expected component, counts as not alive and leads
        // to a new search.
        if (!currentTarget) return false;
        var target = currentTarget!.GameObject;
        return IsBoss ? target.GetComponent<Boss_Movement>() is { alive: true } : target.GetComponent<Enemy_behaive>() is { alive: true };
    }

    /// <summary>The nearest living candidate by straight-line distance; the first found wins a tie.</summary>
    private Transform? Closest(GameObject[] candidates, Func<GameObject, bool> alive)
    {
        Transform? best = null;
        // Starting at infinity lets the first living candidate win; with none, best stays null and
        // the caller gets no target.
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (!candidate || !alive(candidate)) continue;
            var distance = Vector3.Distance(Transform.Position, candidate.Transform.Position);
            if (distance >= bestDistance) continue;
            best = candidate.Transform;
            bestDistance = distance;
        }
        return best;
    }

    private void SetRunning(bool running)
    {
        if (animator) animator!.SetBool("isRunning", running);
    }
}
