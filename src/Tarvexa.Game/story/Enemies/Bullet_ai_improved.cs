using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>A bullet that only flies and ends in the first solid thing that isn't the player; it deals no damage itself.</summary>
public sealed class Bullet_ai_improved : Behaviour
{
    public int damage;
    public float destroyTime = 4f;
    public float speed = 30f;

    protected override void OnCreated() => Destroy(GameObject, destroyTime);

    protected override void OnUpdate() => BulletFlight.Advance(Transform, speed, BulletFlight.Stops);

    protected override void OnTriggerEnter(Collider other)
    {
        if (BulletFlight.Stops(other)) Destroy(GameObject);
    }
}
