/*
 * Runs a boss through flags and timed calls. While canCrouch is false Patrol walks the waypoints;
 * a cover waypoint sets it, and HoldCover, StartCrouching and StopCrouching then alternate until
 * crouchCountLimit is reached and the patrol goes on. The helicopter's Burst borrows the same
 * flags to stay in place while it fires. Shots come through shootEvent, and TakeDamage ends it
 * all, after which OnUpdate does nothing but let a helicopter fall.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;

/// <summary>
/// A boss: a soldier that patrols back and forth and alternates standing fire with crouching at cover waypoints,
/// or an attack helicopter that fires bursts and falls spinning when shot down. Its death can complete the level.
/// </summary>
public sealed class Boss_Movement : Behaviour
{
    public const int DamagePerHit = 10;
    public const int ClipSize = 30;
    /// <summary>
    /// At seven shots a burst this lasts more than 14,000 bursts, so the helicopter doesn't stop to
    /// reload.
    /// </summary>
    public const int HelicopterAmmo = 100000;
    public const float DestroyDelay = 3f;
    public const float BurstDelay = 2f;
    public const int WinDelaySeconds = 2;
    public const float FallSpeed = 12f;
    public const float FallSpinDegreesPerSecond = 200f;
    /// <summary>
    /// Seconds between shots: six gaps for seven shots, 0.8 in total. With BurstDelay the
    /// helicopter holds for about 2.8 seconds.
    /// </summary>
    private static readonly float[] BurstGaps = [0.1f, 0.2f, 0.1f, 0.2f, 0.1f, 0.1f];

    public Transform? player;
    public Animator? anim;
    public float rotationSpeed = 3f;
    public float moveSpeed = 8f;
    public float range = 25f;
    public float shootDistance = 10f;
    public float turnDistance = 2f;
    public Transform[] wayPoints = [];
    public Transform[] coverWayPoints = [];
    public int wayNum;
    public bool canMove = true;
    /// <summary>
    /// Shared: Patrol stores the distance to the waypoint here, FacePlayer the distance to the
    /// player.
    /// </summary>
    public float dist;
    public int health = 100;
    public bool alive = true;
    public Slider? healthSlider;
    public GameObject? bullet;
    public int ammo = ClipSize;
    public AudioSource? shootSound;
    public GameObject? shootPlace;
    /// <summary>
    /// True means hold position, whether at cover or during a helicopter burst; OnUpdate then
    /// leaves Patrol out.
    /// </summary>
    public bool canCrouch;
    public bool isCrouching;
    public int crouchCount;
    /// <summary>
    /// False while waiting for the first crouch at a cover point, true between crouches and during
    /// a burst. HoldCover schedules a crouch only when it is false.
    /// </summary>
    public bool isCrouchTransition;
    public int crouchCountLimit = 2;
    public float standingTime = 3f;
    public float crouchingTime = 2f;
    public bool winAtDead;
    public bool isHelicopter;
    public GameObject? heliExplotion;
    public float randomDeadXAxis;
    public float randomDeadZAxis;

    protected override void OnCreated()
    {
        player = GameObject.FindWithTag("Player")?.Transform;
        anim = GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        // Sideways speeds for the fall, whole numbers from -50 to 49, chosen once so that the
        // helicopter keeps one direction on its way down.
        randomDeadXAxis = GameRandom.Range(-50, 50);
        randomDeadZAxis = GameRandom.Range(-50, 50);
        if (isHelicopter) ammo = HelicopterAmmo;
        if (healthSlider) healthSlider!.MaxValue = health;
        if (!canMove) return;
        SetBool("stand", false);
        SetBool("run", true);
    }

    protected override void OnUpdate()
    {
        if (!alive)
        {
            if (isHelicopter) Fall();
            return;
        }
        if (!canCrouch) Patrol();
        else if (!isCrouching) HoldCover();
    }

    private void Patrol()
    {
        if (isCrouching || wayPoints.Length == 0) return;
        // StopCrouching advances wayNum without a bounds check, so the index can be past the end
        // here.
        if (wayNum >= wayPoints.Length) TurnBack();
        var target = wayPoints[wayNum];
        dist = Vector3.Distance(Transform.Position, target.Position);
        KinematicMotion.TurnToward(Transform, target.Position, rotationSpeed);
        KinematicMotion.StepForward(Transform, moveSpeed, target.Position.Y);
        SetBool("run", true);
        if (dist >= turnDistance) return;
        // Cover points are matched by object and not by index, since TurnBack reorders the array.
        // wayNum stays as it is; StopCrouching advances it when the cover is done.
        if (Array.IndexOf(coverWayPoints, target) >= 0)
        {
            canCrouch = true;
            SetBool("run", false);
            return;
        }
        if (isHelicopter) ShootForSeconds(BurstDelay);
        wayNum++;
        if (wayNum >= wayPoints.Length) TurnBack();
    }

    /// <summary>After the last waypoint the patrol runs the other way, from index 0 again.</summary>
    private void TurnBack()
    {
        wayNum = 0;
        // Reverses in place: A, B, C becomes C, B, A, so the next target is C again. If the boss
        // is still within turnDistance, it counts as reached at once and B follows.
        Array.Reverse(wayPoints);
    }

    private void HoldCover()
    {
        if (!isCrouchTransition)
        {
            FacePlayer();
            // A reload cancels the pending crouch, so the standing time is counted anew once it is
            // over.
            if (anim && anim!.GetBool("reloading")) CancelInvoke(nameof(StartCrouching));
            else Invoke(nameof(StartCrouching), standingTime);
            return;
        }
        FacePlayer();
        SetBool("sit", false);
        SetBool("run", false);
        SetBool("stand", true);
        SetBool("shooting", true);
    }

    public void StartCrouching()
    {
        // Ignores a call that comes during a crouch or after the cover has ended.
        if (!canCrouch || isCrouching) return;
        SetBool("stand", false);
        SetBool("shooting", false);
        SetBool("sit", true);
        isCrouching = true;
        Invoke(nameof(StopCrouching), crouchingTime);
    }

    public void StopCrouching()
    {
        CancelInvoke(nameof(StartCrouching));
        isCrouching = false;
        crouchCount++;
        SetBool("sit", false);
        isCrouchTransition = true;
        // With a limit of 2 the first crouch leaves the count at 1 and schedules another; the
        // second brings it to 2, resets it and frees the boss to move on.
        if (crouchCount < crouchCountLimit)
        {
            Invoke(nameof(StartCrouching), standingTime);
            return;
        }
        isCrouchTransition = false;
        crouchCount = 0;
        if (isHelicopter && dist < turnDistance) ShootForSeconds(BurstDelay);
        canCrouch = false;
        wayNum++;
    }

    /// <summary>The helicopter's burst: it holds and faces the player, fires seven shots, then waits before flying on.</summary>
    public void ShootForSeconds(float delay) => StartSequence(Burst(delay));

    private IEnumerator Burst(float delay)
    {
        // The two flags together stop Patrol and send HoldCover to the branch that faces the
        // player without scheduling a crouch.
        canCrouch = true;
        isCrouchTransition = true;
        shootEvent();
        foreach (var gap in BurstGaps)
        {
            yield return new WaitForSeconds(gap);
            shootEvent();
        }
        yield return new WaitForSeconds(delay);
        canCrouch = false;
        isCrouchTransition = false;
    }

    /// <summary>Animation event of the shooting clip, also fired by the helicopter's burst.</summary>
    public void shootEvent()
    {
        if (ammo <= 0)
        {
            SetBool("reloading", true);
            return;
        }
        // Restarting the sound lets each shot be heard, even 0.1 seconds after the one before.
        EnemyFire.Shoot(bullet, shootPlace, shootSound, restartSound: true);
        ammo--;
    }

    public void reload_finished()
    {
        ammo = ClipSize;
        SetBool("reloading", false);
    }

    public void TakeDamage()
    {
        // Hits in the seconds before the object is destroyed are ignored, so death and level
        // completion happen once.
        if (!alive) return;
        health -= DamagePerHit;
        if (healthSlider) healthSlider!.Value = health;
        if (health > 0) return;
        if (winAtDead) CompleteLevel();
        if (isHelicopter && heliExplotion) heliExplotion!.SetActive(true);
        alive = false;
        SetBool("dead", true);
        Destroy(GameObject, DestroyDelay);
    }

    private void CompleteLevel()
    {
        var win = FindFirstObjectByType<Win>();
        // A soldier's death wins at once. A helicopter first adds stars up to MaxStars, then wins
        // after a delay.
        if (!isHelicopter)
        {
            if (win) win!.win();
            return;
        }
        if (FindFirstObjectByType<StarManager>(FindMode.ActiveEnabled) is { } stars && stars)
            for (var i = 0; i < StarManager.MaxStars; i++) stars.AddStar();
        if (win) win!.winWithTimer(WinDelaySeconds);
    }

    private void Fall()
    {
        // Moves in world space, so the spin below doesn't bend the path.
        Transform.Translate(new Vector3(randomDeadXAxis, -FallSpeed, randomDeadZAxis) * Time.DeltaTime, Space.World);
        Transform.Rotate(Vector3.Up, FallSpinDegreesPerSecond * Time.DeltaTime, Space.Self);
    }

    private void FacePlayer()
    {
        if (player is null || !player) return;
        dist = Vector3.Distance(Transform.Position, player.Position);
        KinematicMotion.TurnToward(Transform, player.Position, rotationSpeed);
    }

    private void SetBool(string name, bool value)
    {
        if (anim) anim!.SetBool(name, value);
    }
}
