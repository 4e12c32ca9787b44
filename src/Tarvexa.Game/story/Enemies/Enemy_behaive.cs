/*
 * Chooses one of three behaviours per update: walk the route and then hold, stand and shoot, or
 * walk the route and then chase. WalkWaypoints uses up the frame while waypoints remain; after
 * that FacePlayer turns the soldier and measures the distance that decides what follows. These
 * methods don't fire: they set animator flags, and the shooting clip calls shootEvent, which
 * starts a reload that reload_finished ends. TakeDamage clears alive, which stops all of this.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;

/// <summary>An enemy soldier: walks its waypoints, then faces, chases and shoots the player; its animation fires the shots.</summary>
public sealed class Enemy_behaive : Behaviour
{
    public const float DestroyDelay = 3f;
    public const int ClipSize = 30;

    public Transform? player;
    public Animator? anim;
    public float f_RotSpeed = 3f;
    public float f_MoveSpeed = 8f;
    public float range = 25f;
    public float shootDistance = 10f;
    public float turnDistance = 2f;
    public Transform[] wayPoints = [];
    public int wayNum;
    public bool canMove = true;
    public bool followOnlyWaypoints;
    /// <summary>
    /// Shared: the distance to the waypoint while walking, to the player after FacePlayer. Read it
    /// only after the call that sets it.
    /// </summary>
    public float dist;
    public int health = 100;
    public bool alive = true;
    public GameObject? bullet;
    public int amo = ClipSize;
    public AudioSource? shoot_sound;
    public GameObject? shoot_place;

    protected override void OnCreated()
    {
        // Looked up once by tag; if none is found, FacePlayer does nothing.
        player = GameObject.FindWithTag("Player")?.Transform;
        anim = GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        if (!canMove) return;
        SetBool("stand", false);
        SetBool("run", true);
    }

    protected override void OnUpdate()
    {
        if (!alive) return;
        // Checked before canMove, so a soldier set to follow only waypoints walks them even when
        // canMove is false.
        if (followOnlyWaypoints) FollowWaypointsThenHold();
        else if (!canMove) HoldAndShoot();
        else FollowWaypointsThenChase();
    }

    private void FollowWaypointsThenHold()
    {
        if (WalkWaypoints(followHeight: true)) return;
        FacePlayer();
        SetBool("run", false);
        // Exactly one of stand and shooting is true; at a distance equal to shootDistance the
        // soldier shoots.
        SetBool("stand", dist > shootDistance);
        SetBool("shooting", dist <= shootDistance);
    }

    private void HoldAndShoot()
    {
        FacePlayer();
        SetBool("shooting", dist <= shootDistance);
    }

    private void FollowWaypointsThenChase()
    {
        if (WalkWaypoints(followHeight: false)) return;
        FacePlayer();
        // The chase passes no height, and ends once the player is within shootDistance.
        if (dist > shootDistance) MoveForward(null);
        else SetBool("run", false);
    }

    /// <summary>One step toward the next waypoint; false once the last was reached.</summary>
    private bool WalkWaypoints(bool followHeight)
    {
        // wayNum never goes back, so the route is walked once; an empty route is finished from the
        // start.
        if (wayNum >= wayPoints.Length) return false;
        var target = wayPoints[wayNum];
        dist = Vector3.Distance(Transform.Position, target.Position);
        KinematicMotion.TurnToward(Transform, target.Position, f_RotSpeed);
        MoveForward(followHeight ? target.Position.Y : null);
        // The distance was measured before this frame's step, so an arrival is noticed one update
        // later. The step that reaches the last waypoint still returns true.
        if (dist < turnDistance) wayNum++;
        return true;
    }

    private void FacePlayer()
    {
        // Without a player both the rotation and the last value of dist stay as they are.
        if (player is null || !player) return;
        dist = Vector3.Distance(Transform.Position, player.Position);
        KinematicMotion.TurnToward(Transform, player.Position, f_RotSpeed);
    }

    private void MoveForward(float? height)
    {
        KinematicMotion.StepForward(Transform, f_MoveSpeed, height);
        SetBool("run", true);
    }

    /// <summary>Animation event of the shooting clip: one bullet, or the reload once the clip ran below zero.</summary>
    public void shootEvent()
    {
        if (amo < 0)
        {
            SetBool("reloading", true);
            return;
        }
        amo--;
        // The sound isn't restarted while it still plays, but the bullet is made all the same.
        EnemyFire.Shoot(bullet, shoot_place, shoot_sound);
    }

    /// <summary>Animation event at the end of the reload clip.</summary>
    public void reload_finished()
    {
        amo = ClipSize;
        SetBool("reloading", false);
    }

    public void TakeDamage(int damage)
    {
        // A dead soldier stays in the scene for DestroyDelay; later hits must not count a second
        // kill.
        if (!alive) return;
        health -= damage;
        // From 100 health, an ally's bullet at 20 damage kills on the fifth hit.
        if (health > 0) return;
        // EnemyEventManager reads this flag, so a pack counts as dead now and not when the objects
        // are destroyed.
        alive = false;
        if (GetComponent<MiniMapMarker>() is { } marker) marker.Enabled = false;
        SetBool("dead", true);
        if (FindFirstObjectByType<shooterScoreSystem>() is { } score && score) score.addKill();
        Destroy(GameObject, DestroyDelay);
    }

    private void SetBool(string name, bool value)
    {
        if (anim) anim!.SetBool(name, value);
    }
}
