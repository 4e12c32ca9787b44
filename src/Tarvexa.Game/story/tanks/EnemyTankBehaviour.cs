using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>
/// An enemy tank of a story tank level: while the player is in range it turns towards the player and fires a
/// shell every five seconds; destroyed, it shows its wreck and hides the live tank.
/// </summary>
public abstract class EnemyTankBehaviour : Behaviour
{
    public const float ShellForce = 5000f;
    public const float ShellLifetime = 5f;
    public const float ReloadSeconds = 5f;
    private const float TurnRate = 10f;

    public Transform? T_player;
    public float dis;
    public float count_rate = 3f;
    public Rigidbody? bullet;
    public Transform? point_shoot;
    public GameObject? Effect_fire;
    public GameObject? explostion;
    public bool isexplostion;
    public GameObject? dod_dead;
    public GameObject? DestroySomthing;

    /// <summary>Whether this tank's destruction counts a kill on the level's kill counter.</summary>
    protected abstract bool CountsKill { get; }

    protected override void OnFixedUpdate()
    {
        if (isexplostion || !T_player) return;
        var toPlayer = T_player!.Position - Transform.Position;
        if (toPlayer.Magnitude >= dis) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.LookRotation(toPlayer, Vector3.Up), Time.DeltaTime * TurnRate);
        Shoot();
    }

    private void Shoot()
    {
        if (count_rate > 0f)
        {
            count_rate -= Time.DeltaTime;
            return;
        }
        var muzzle = point_shoot ? point_shoot! : Transform;
        if (Effect_fire) Instantiate(Effect_fire!, muzzle.Position, muzzle.Rotation);
        if (bullet)
        {
            var shell = Instantiate(bullet!, muzzle.Position, muzzle.Rotation);
            shell.AddForce(shell.Transform.Forward * ShellForce);
            Destroy(shell.GameObject, ShellLifetime);
        }
        count_rate = ReloadSeconds;
    }

    /// <summary>Destroys this tank: explosion, wreck shown, live tank hidden. Each call explodes again.</summary>
    public void takDamage()
    {
        var muzzle = point_shoot ? point_shoot! : Transform;
        if (explostion) Instantiate(explostion!, muzzle.Position, muzzle.Rotation);
        isexplostion = true;
        if (dod_dead) dod_dead!.SetActive(true);
        if (CountsKill) FindFirstObjectByType<shooterScoreSystem>(FindMode.ActiveEnabled)?.addKill();
        if (DestroySomthing) DestroySomthing!.SetActive(false);
    }
}
