using Tarvexa.Engine;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;

/// <summary>
/// An enemy tank hull of the nav-mesh battle: chases the player within <see cref="chaseDistance"/>, holds at
/// <see cref="stopDistance"/> while its barrel sees the player, and takes damage until destroyed.
/// </summary>
public sealed class TankMovement : Behaviour
{
    public const string BulletTag = "bullet";
    public const string LightShellName = "VKDBullet2";
    public const float LightShellDamage = 10f;
    public const float ShellDamage = 50f;
    public const float HitEffectLifetime = 3f;
    private const float BigHit = 25f;

    public Transform? player;
    public float chaseDistance = 20f;
    public float stopDistance = 10f;
    public float maxHealth = 100f;
    public GameObject? hitParticle;
    public GameObject? hitParticleSmall;
    public float currentHealth;
    public TankUI? tankUI;
    public NavMeshAgent? agent;
    public bool lineOfSight;

    protected override void OnStart()
    {
        currentHealth = maxHealth;
        if (!tankUI) tankUI = GetComponentInChildren<TankUI>(includeInactive: true);
        if (tankUI) tankUI!.UpdateHealthBar(currentHealth, maxHealth);
        agent = GetComponent<NavMeshAgent>();
        if (!agent) Log.Error("NavMeshAgent component missing from Tank!", this);
    }

    protected override void OnUpdate()
    {
        if (!player || !agent) return;
        var distance = Vector3.Distance(Transform.Position, player!.Position);
        var chase = distance <= chaseDistance && (distance > stopDistance || !lineOfSight);
        agent!.IsStopped = !chase;
        if (chase) agent.SetDestination(player.Position);
    }

    public void ChangeLineOfSight(bool state) => lineOfSight = state;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(BulletTag)) return;
        TakeDamage(collision.GameObject.Name == LightShellName ? LightShellDamage : ShellDamage);
    }

    public void TakeDamage(float damage)
    {
        var effect = damage > BigHit ? hitParticle : hitParticleSmall;
        if (effect) Destroy(Instantiate(effect!, Transform), HitEffectLifetime);
        var wasAlive = currentHealth > 0f;
        currentHealth = MathF.Max(currentHealth - damage, 0f);
        if (tankUI) tankUI!.UpdateHealthBar(currentHealth, maxHealth);
        // A tank already at zero waits for its removal; later hits in the same frame count no second kill.
        if (currentHealth > 0f || !wasAlive) return;
        ShooterKills.Count();
        Destroy(GameObject);
    }
}
