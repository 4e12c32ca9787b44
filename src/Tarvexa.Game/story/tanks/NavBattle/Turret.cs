/*
 * Turns to the nearest tagged enemy in each frame and fires when its reload time has passed and
 * that enemy is in range. Damage comes from a ray cast at the moment of firing; the spawned
 * projectile flies separately and does not carry the damage value. The turret removes itself after
 * its lifetime, counted from OnStart.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>A deployable turret: faces the nearest enemy, shoots it while in range, and expires after its lifetime.</summary>
public sealed class Turret : Behaviour
{
    public const string EnemyTag = "enemy";

    public GameObject? projectilePrefab;
    public Transform? firePoint;
    public float projectileSpeed = 20f;
    public float fireRate = 2f;
    public float lifetime = 10f;
    public float range = 50f;
    public float damage = 10f;
    public float nextFireTime;
    public ParticleSystem? muzzle;

    protected override void OnStart() => Destroy(GameObject, lifetime);

    protected override void OnUpdate()
    {
        var target = NearestEnemy();
        if (target is null) return;
        // Comes before the range test, so the turret also tracks enemies it cannot reach yet.
        Transform.LookAt(target.Position);
        if (Time.ElapsedTime < nextFireTime || Vector3.Distance(Transform.Position, target.Position) > range) return;
        Shoot();
        nextFireTime = Time.ElapsedTime + fireRate;
    }

    private Transform? NearestEnemy()
    {
        Transform? nearest = null;
        // Starting at infinity lets the first enemy win; on equal distances the earlier one is
        // kept.
        var best = float.PositiveInfinity;
        foreach (var enemy in GameObject.FindGameObjectsWithTag(EnemyTag))
        {
            var distance = Vector3.Distance(Transform.Position, enemy.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            nearest = enemy.Transform;
        }
        return nearest;
    }

    private void Shoot()
    {
        var point = firePoint ? firePoint! : Transform;
        // The ray stops at the first collider, so anything in front of a tank shields it, and
        // TankMovement must sit on the collider's own object.
        if (Physics.Raycast(point.Position, point.Forward, out var hit, range)
            && hit.Collider.GetComponent<TankMovement>() is { } tank && tank)
            tank.TakeDamage(damage);
        if (projectilePrefab)
        {
            var shot = Instantiate(projectilePrefab!, point.Position, point.Rotation);
            if (shot.GetComponent<Projectile>() is { } projectile && projectile) projectile.Initialize(projectileSpeed, range);
            else
            {
                if (shot.GetComponent<Rigidbody>() is { } body && body) body.Velocity = point.Forward * projectileSpeed;
                // Without a Projectile nothing else here ends the shot, so it lives as long as it
                // needs to cover the range: 50 / 20 gives 2.5 seconds.
                Destroy(shot, range / projectileSpeed);
            }
        }
        if (muzzle) muzzle!.Play();
    }
}
