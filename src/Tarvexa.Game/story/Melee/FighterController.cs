using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>
/// The melee mini-game's fighter: walks left and right on button presses, attacks with one of four blows,
/// flexes, takes hits and grabs a badly hurt enemy for a finishing move. At no health the lose panel stops time.
/// </summary>
public sealed class FighterController : Behaviour
{
    public const string WalkingParameter = "IsWalking";
    /// <summary>How close an enemy must be for a blow to land, in metres.</summary>
    public const float AttackReach = 3f;

    public Animator? anim;
    public Rigidbody? rb;

    public string attack1 = "Attack1";
    public string attack2 = "Attack2";
    public string attack3 = "Attack3";
    public string attack4 = "Attack4";
    public string flex1 = "Flex1";
    public string flex2 = "Flex2";
    public string flex3 = "Flex3";
    public string flex4 = "Flex4";
    public string finishMove = "FinishingMove";
    public string hit = "Hit";

    public int health = 100;
    public int damage = 25;
    public int movementSpeed = 2;
    public int moveState;

    public Slider? healthSlider;
    public GameObject? grabedEnemy;
    public Transform? leftHand;
    public GameObject? Loose_pnl;

    public AudioSource? AudioPlayer;
    public AudioClip?[] GettingHitsClips = [];
    public AudioClip?[] AttackClips = [];
    public AudioClip? RunningClip;
    public AudioClip?[] FlexClips = [];

    private bool IsWalking => anim && anim!.GetInteger(WalkingParameter) == 1;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        if (!healthSlider) return;
        healthSlider!.MaxValue = health;
        healthSlider.Value = health;
    }

    protected override void OnUpdate()
    {
        if (moveState == 0 || !rb) return;
        rb!.MovePosition(rb.Position + Transform.Forward * (movementSpeed * Time.DeltaTime));
        MeleeAudio.Play(AudioPlayer, RunningClip);
    }

    public void MoveLeft() => Walk(-1, 90f);

    public void MoveRight() => Walk(1, -90f);

    public void StopMoving()
    {
        moveState = 0;
        SetWalking(0);
    }

    /// <summary>A random blow that hurts every enemy within reach that faces the fighter.</summary>
    public void Attack()
    {
        if (IsWalking) return;
        PlayAnimation(GameRandom.Range(1, 5) switch { 1 => attack1, 2 => attack2, 3 => attack3, _ => attack4 });
        MeleeAudio.PlayRandom(AudioPlayer, AttackClips);
        var facing = Transform.Rotation.Y;
        foreach (var enemy in FindObjectsByType<EnemyController>())
            if (enemy.distanceToPlayer <= AttackReach && FacesOtherWay(enemy.Transform.Rotation.Y, facing))
                enemy.TakeDamage(damage);
    }

    public void Flex()
    {
        if (IsWalking) return;
        PlayAnimation(GameRandom.Range(1, 5) switch { 1 => flex1, 2 => flex2, 3 => flex3, _ => flex4 });
        MeleeAudio.PlayRandom(AudioPlayer, FlexClips);
    }

    public void GetHit(int damage)
    {
        MeleeAudio.PlayRandom(AudioPlayer, GettingHitsClips);
        if (moveState == 0) PlayAnimation(hit);
        health -= damage;
        if (healthSlider) healthSlider!.Value = health;
        if (health > 0) return;
        if (Loose_pnl) Loose_pnl!.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void StartFinisherMove(GameObject enemy)
    {
        grabedEnemy = enemy;
        PlayAnimation(finishMove);
    }

    /// <summary>Animation event of the finishing move: the held enemy goes into the left hand.</summary>
    public void FinisherMove()
    {
        if (grabedEnemy && leftHand) grabedEnemy!.Transform.SetParent(leftHand, true);
    }

    /// <summary>Animation event at the end of the finishing move: the held enemy is let go.</summary>
    public void FinishedFinisher()
    {
        if (grabedEnemy) grabedEnemy!.Transform.SetParent(null, true);
    }

    public void PlayAnimation(string name)
    {
        if (anim) anim!.Play(name);
    }

    private void Walk(int direction, float yaw)
    {
        Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        moveState = direction;
        SetWalking(1);
    }

    private void SetWalking(int value)
    {
        if (anim) anim!.SetInteger(WalkingParameter, value);
    }

    private static bool FacesOtherWay(float a, float b) => (a > 0f && b < 0f) || (a < 0f && b > 0f);
}
