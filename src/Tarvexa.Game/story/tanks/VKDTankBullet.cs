/*
 * Runs a shell from its first contact to its removal. OnCollisionEnter lets one contact through,
 * has Explode spawn the effects, push nearby bodies and destroy the shell, and then damages a
 * tagged enemy.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>The player's cannon shell: explodes on its first contact, pushes bodies nearby and destroys an enemy tank it hits.</summary>
[RequireComponent(typeof(Rigidbody))]
public sealed class VKDTankBullet : Behaviour
{
    /// <summary>The reach of the explosion's query, whatever <see cref="explosionRadius"/> says.</summary>
    public const float QueryRadius = 5f;
    private const float UpwardsModifier = 0.3f;

    public GameObject? explosionPrefab;
    public GameObject? expodeSoundP;
    public float explosionForce = 300000f;
    public float explosionRadius = 5f;

    /// <summary>
    /// Reused by each query; colliders beyond 32 are not pushed.
    /// </summary>
    private readonly Collider[] nearby = new Collider[32];
    /// <summary>
    /// Destroy does not remove the shell at once, so further contacts can still arrive; this keeps
    /// them from causing a second blast or more damage.
    /// </summary>
    private bool exploded;

    protected override void OnCreated()
    {
        var body = GetComponent<Rigidbody>()!;
        // Sweeps the fast shell between physics steps so it does not pass through thin colliders.
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (exploded) return;
        exploded = true;
        var other = collision.GameObject;
        if (other.CompareTag(VKDTankGunController.TurretTag)) Destroy(GameObject);
        Explode();
        if (other.CompareTag("enemy") && other.GetComponentInChildren<tank_enemy>() is { } enemy && enemy) enemy.takDamage();
    }

    private void Explode()
    {
        if (explosionPrefab) Instantiate(explosionPrefab!, Transform.Position, Transform.Rotation);
        if (expodeSoundP) Instantiate(expodeSoundP!, expodeSoundP!.Transform.Position, expodeSoundP.Transform.Rotation);
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, QueryRadius, nearby);
        for (var i = 0; i < count; i++)
        {
            if (nearby[i].AttachedRigidbody is not { } body || !body) continue;
            // A kinematic body ignores forces, so it is released first and stays released
            // afterwards.
            body.IsKinematic = false;
            body.AddExplosionForce(explosionForce, Transform.Position, explosionRadius, UpwardsModifier);
        }
        Destroy(GameObject);
    }
}
