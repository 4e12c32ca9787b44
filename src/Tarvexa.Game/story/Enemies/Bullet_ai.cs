using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>
/// The bullet of every non-player shooter: flies straight and ends in the first solid thing that isn't the player.
/// The player's own trigger takes its damage; an ally's bullet wounds every soldier it passes through.
/// </summary>
public sealed class Bullet_ai : Behaviour
{
    public const int AllyDamage = 20;

    public int damage;
    public float destroyTime = 4f;
    public float speed = 30f;
    public bool isAllyBullet;

    protected override void OnCreated() => Destroy(GameObject, destroyTime);

    protected override void OnUpdate() => BulletFlight.Advance(Transform, speed, isAllyBullet ? BulletFlight.StopsAllyBullet : BulletFlight.Stops);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAllyBullet && other.CompareTag("Enemy"))
        {
            if (other.GetComponent<Enemy_behaive>() is { } soldier) soldier.TakeDamage(AllyDamage);
            return;
        }
        if (BulletFlight.Stops(other)) Destroy(GameObject);
    }
}
