/*
 * Drives the enemy from OnUpdate, which walks or strikes depending on the measured distance and
 * does neither once the enemy is dead or held in a finisher. The fighter's blows come in through
 * TakeDamage, which leads to Die when health runs out; RunFinisherMove takes the same route with a
 * blow worth all remaining health. The isInFinisher flag decides between ragdoll and death
 * animation. CollectParts must run before SetRagdoll, which works on the arrays it fills.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// A melee enemy: walks up to the fighter, strikes every cooldown while in reach, offers a finisher when badly
/// hurt and dies into a ragdoll (after a finisher) or its death animation, removed 5 s later.
/// </summary>
public sealed class EnemyController : Behaviour
{
    public const string DeathState = "Death";
    public const int FinisherHealth = 20;
    public const float RemoveDelay = 5f;

    public FighterController? player;
    public float followDistance = 2f;
    public float moveSpeed = 2f;
    public float attackCooldown = 1f;
    public int health = 100;
    public int damage = 10;
    public float distanceToPlayer;

    public string attack1 = "Attack1";
    public string attack2 = "Attack2";
    public string hit = "Hit";

    public GameObject? finisherMoveButton;
    public Slider? healthSlider;

    public float lastAttackTime;
    public Animator? anim;
    public bool isInFinisher;
    public Rigidbody[] ragdollRigidbodies = [];
    public Collider[] ragdollColliders = [];

    public AudioSource? AudioPlayer;
    public AudioClip?[] GettingHitsClips = [];
    public AudioClip?[] AttackClips = [];
    public AudioClip? FinisherClip;
    public SceneEvent OnDeathEvent = new();

    public bool IsDead => health <= 0;

    protected override void OnStart()
    {
        CollectParts();
        SetRagdoll(false);
    }

    protected override void OnEnabled() => CollectParts();

    protected override void OnUpdate()
    {
        if (IsDead || isInFinisher || !player) return;
        if (finisherMoveButton && health <= FinisherHealth) finisherMoveButton!.SetActive(true);

        var fighter = player!.Transform.Position;
        Transform.LookAt(fighter);
        // FighterController.Attack also reads this distance to decide whether its blow lands, so
        // it is refreshed before the walking branch can return.
        distanceToPlayer = Vector3.Distance(Transform.Position, fighter);
        if (distanceToPlayer > followDistance)
        {
            SetWalking(1);
            Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
            var scale = Transform.LocalScale;
            // The absolute width keeps the mirroring stable from frame to frame: with a scale of
            // -1.5, a fighter to the right gives 1.5 and one to the left gives -1.5 again.
            var width = MathF.Abs(scale.X);
            Transform.LocalScale = scale with { X = fighter.X >= Transform.Position.X ? width : -width };
            return;
        }
        SetWalking(0);
        MeleeAudio.PlayRandom(AudioPlayer, AttackClips);
        // With a cooldown of 1 and a last strike at 10 s, the next one comes only after 11 s,
        // since exactly 11 still returns.
        if (Time.ElapsedTime - lastAttackTime <= attackCooldown) return;
        PlayAnimation(GameRandom.Range(0, 2) == 0 ? attack1 : attack2);
        lastAttackTime = Time.ElapsedTime;
        player.GetHit(damage);
    }

    public void TakeDamage(int damage)
    {
        // Blows on a dying enemy are ignored, so Die and its event don't run again during the
        // delay before removal.
        if (IsDead) return;
        MeleeAudio.PlayRandom(AudioPlayer, GettingHitsClips);
        health -= damage;
        if (!isInFinisher) PlayAnimation(hit);
        if (healthSlider) healthSlider!.Value = health;
        if (IsDead) Die();
    }

    /// <summary>The finisher button: the fighter grabs this enemy, which goes limp and dies.</summary>
    public void RunFinisherMove()
    {
        if (IsDead || isInFinisher) return;
        MeleeAudio.Play(AudioPlayer, FinisherClip);
        // Must be set before TakeDamage, which would otherwise ask for the hit and death
        // animations on a limp body.
        isInFinisher = true;
        SetRagdoll(true);
        if (player) player!.StartFinisherMove(GameObject);
        // Passing the whole health brings it to exactly 0, so Die runs within this call.
        TakeDamage(health);
    }

    /// <summary>Ragdoll on: the bodies go dynamic with their colliders and the animator stops; off is the reverse.</summary>
    public void SetRagdoll(bool on)
    {
        foreach (var body in ragdollRigidbodies)
            if (body) body.IsKinematic = !on;
        foreach (var collider in ragdollColliders)
            if (collider) collider.Enabled = on;
        if (anim) anim!.Enabled = !on;
    }

    private void Die()
    {
        if (GetComponent<MiniMapMarker>() is { } marker) marker.Enabled = false;
        OnDeathEvent.Invoke();
        if (healthSlider) healthSlider!.GameObject.SetActive(false);
        if (finisherMoveButton) finisherMoveButton!.SetActive(false);
        if (!isInFinisher) PlayAnimation(DeathState);
        Destroy(GameObject, RemoveDelay);
    }

    private void CollectParts()
    {
        anim = GetComponent<Animator>();
        ragdollRigidbodies = GetComponentsInChildren<Rigidbody>();
        ragdollColliders = GetComponentsInChildren<Collider>();
    }

    private void SetWalking(int value)
    {
        if (anim) anim!.SetInteger(FighterController.WalkingParameter, value);
    }

    private void PlayAnimation(string name)
    {
        if (anim) anim!.Play(name);
    }
}
