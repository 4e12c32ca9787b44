/*
 * Flies its object along its own forward axis and destroys it at maxDistance from the start or on
 * the first trigger it enters, pushing the body of an enemy first.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>A straight-flying shot that goes after its range or on entering any trigger, shoving an enemy it enters.</summary>
public sealed class Projectile : Behaviour
{
    public const string EnemyTag = "enemy";
    public const float PushForce = 150000f;

    public float speed;
    public float maxDistance;
    public Vector3 startPosition;

    /// <summary>
    /// Call it straight after spawning, as Turret does: range is measured from the position
    /// recorded here, and a maxDistance left at 0 ends the shot on its first update.
    /// </summary>
    public void Initialize(float speed, float range)
    {
        this.speed = speed;
        maxDistance = range;
        startPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        Transform.Position += Transform.Forward * speed * Time.DeltaTime;
        if (Vector3.Distance(startPosition, Transform.Position) >= maxDistance) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EnemyTag))
        {
            Log.Info(other.GameObject.Name);
            if (other.AttachedRigidbody is { } body && body) body.AddForce(Transform.Forward * PushForce);
        }
        Destroy(GameObject);
    }
}
