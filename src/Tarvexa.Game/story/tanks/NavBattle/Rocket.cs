using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>A rocket: on striking an enemy tank it damages it and every enemy tank within its blast, then goes.</summary>
public sealed class Rocket : Behaviour
{
    public const string EnemyTag = "Enemy";

    public float damage = 50f;
    public float explosionRadius = 2f;

    private readonly Collider[] _blast = new Collider[32];

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(EnemyTag)) return;
        if (collision.GameObject.GetComponent<TankMovement>() is { } struck && struck) struck.TakeDamage(damage);
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, explosionRadius, _blast);
        for (var i = 0; i < count; i++)
            if (_blast[i].CompareTag(EnemyTag) && _blast[i].GetComponent<TankMovement>() is { } tank && tank) tank.TakeDamage(damage);
        Destroy(GameObject);
    }
}
