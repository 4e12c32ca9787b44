/*
 * Carries one shot from Launch to Release and can then be launched again. Launch stores team,
 * damage and deadline and arms the shell; after that either OnUpdate ends the flight by time, or a
 * collision or trigger callback leads to Impact, which deals damage, shows an effect and releases.
 * The armed flag gates all of these, so a flight ends only once. Objects the shell passes through
 * are remembered in ignoredCollisionColliders and restored afterwards, because the same collider
 * flies again.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// The pooled shell of the endless battle. It flies on its body, passes through non-blocking objects, hits a
/// damageable directly or with a blast, shows a pooled impact effect and goes back to its pool.
/// </summary>
public sealed class EndlessProjectile : Behaviour
{
    /// <summary>Objects on this layer never stop a shell.</summary>
    public const int NonBlockingObjectsLayer = GameLayers.NonBlocking;

    /// <summary>
    /// Upper limit on the colliders one blast can examine, since the overlap query fills no further
    /// than the array.
    /// </summary>
    private const int BlastBufferSize = 32;
    private const int IgnoredCollidersCapacity = 8;
    private const float FallbackImpactLifetime = 3f;

    public float defaultSpeed = 90f;
    public float defaultLifetime = 6f;
    public GameObject? impactEffectPrefab;
    public GameObject? environmentImpactEffectPrefab;
    public GameObject? damageableImpactEffectPrefab;
    public float environmentImpactLifetime = 2.5f;
    public float damageableImpactLifetime = 0.8f;
    /// <summary>
    /// One bit per layer, by default all but the non-blocking one. Impact consults it only for
    /// objects without a damageable; a damageable is hit whatever its layer.
    /// </summary>
    public int environmentCollisionMask = ~(1 << NonBlockingObjectsLayer);
    /// <summary>
    /// Up to 0.01 the shell counts as having no blast and damages only what it touches.
    /// </summary>
    public float blastRadius;
    public float minimumBlastDamageMultiplier = 0.15f;

    private readonly Collider[] blastHits = new Collider[BlastBufferSize];
    // Sized up front: a pooled shell flies again and again and should grow nothing in flight.
    private readonly HashSet<IEndlessDamageable> blastTargets = new(BlastBufferSize, ReferenceEqualityComparer.Instance);
    private readonly List<Collider> ignoredCollisionColliders = new(IgnoredCollidersCapacity);

    private EndlessTeam team;
    private EndlessObjectPool? pool;
    private float damage;
    private float launchSpeed;
    /// <summary>
    /// A moment on the Time.ElapsedTime clock, not a remaining duration.
    /// </summary>
    private float releaseTime;
    private bool armed;

    private Rigidbody? body;
    private Collider? projectileCollider;
    private TrailRenderer[]? trails;
    private LineRenderer[]? tracerLines;
    private ParticleSystem[]? trailParticles;

    protected override void OnCreated() => CacheComponents();

    /// <summary>Flies along the object's forward axis.</summary>
    public void Launch(EndlessObjectPool? pool, EndlessTeam sourceTeam, float damage, float speed, float lifetime) =>
        Launch(pool, sourceTeam, damage, speed, lifetime, Transform.Forward);

    public void Launch(EndlessObjectPool? pool, EndlessTeam sourceTeam, float damage, float speed, float lifetime, Vector3 direction)
    {
        // Repeated here so a launch does not rely on OnCreated having run; components already
        // found are kept.
        CacheComponents();
        RestoreIgnoredCollisions();

        this.pool = pool;
        team = sourceTeam;
        SetTeamLayer();

        this.damage = MathF.Max(0f, damage);
        // Zero or less selects the default for speed and lifetime alike, and the floor of 0.1
        // holds even if the default itself is too small.
        launchSpeed = MathF.Max(speed > 0f ? speed : defaultSpeed, 0.1f);
        var flightTime = MathF.Max(lifetime > 0f ? lifetime : defaultLifetime, 0.1f);
        releaseTime = Time.ElapsedTime + flightTime;
        armed = true;

        var heading = direction.SqrMagnitude > 0.0001f ? direction.Normalized : Transform.Forward;
        // LookRotation needs an up vector that is not parallel to the heading. Within about 2.6
        // degrees of the shell's own up axis, in either direction, its right axis is used instead.
        var up = MathF.Abs(Vector3.Dot(heading, Transform.Up)) > 0.999f ? Transform.Right : Transform.Up;
        Transform.Rotation = Quaternion.LookRotation(heading, up);

        // Release switches off the collider and the body's collision detection, so each flight has
        // to turn both on again.
        if (projectileCollider) projectileCollider!.Enabled = true;
        // The body takes the transform's pose when the world next steps.
        if (body)
        {
            body!.DetectCollisions = true;
            body.Velocity = heading * launchSpeed;
        }
        StartTrails();
    }

    protected override void OnUpdate()
    {
        // A shell that runs out of time goes back without damage or an impact effect.
        if (armed && Time.ElapsedTime >= releaseTime) Release();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Contacts that arrive after the shell was released are dropped here, so a shell touching
        // two objects at once does not strike twice.
        if (!armed) return;
        var other = collision.Collider;
        if (other.GameObject.Layer == NonBlockingObjectsLayer)
        {
            IgnoreNonBlockingCollision(other);
            return;
        }

        Vector3 point, normal;
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            point = contact.Point;
            normal = contact.Normal;
        }
        else
        {
            point = Transform.Position;
            normal = -Transform.Forward;
        }
        Impact(other, point, normal, TravelDirection(), passThroughScenery: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!armed || !other) return;
        if (other.GameObject.Layer == NonBlockingObjectsLayer)
        {
            IgnoreNonBlockingCollision(other);
            return;
        }

        var travel = TravelDirection();
        var position = Transform.Position;
        var point = other.ClosestPoint(position);
        var away = position - point;
        // When the shell's position lies inside the collider, the closest point is that position
        // itself and gives no direction, so the reversed travel serves as the normal.
        var normal = away.SqrMagnitude < 0.0001f ? -travel : away.Normalized;
        Impact(other, point, normal, travel, passThroughScenery: false);
    }

    private void Impact(Collider other, Vector3 point, Vector3 normal, Vector3 travel, bool passThroughScenery)
    {
        // The search goes up the hierarchy, so a collider on a child part finds the damageable
        // that owns it.
        var target = other.GetComponentInParent<IEndlessDamageable>();
        var blasts = blastRadius > 0.01f;
        if (target is null)
        {
            if ((environmentCollisionMask & (1 << other.GameObject.Layer)) == 0)
            {
                // Scenery this shell does not stop on: a solid contact keeps the flight, a trigger is ignored.
                if (passThroughScenery) IgnoreNonBlockingCollision(other);
                return;
            }
            if (blasts) ApplyBlastDamage(point, travel, null);
        }
        else if (blasts)
        {
            ApplyBlastDamage(point, travel, target);
        }
        else
        {
            target.ApplyDamage(new EndlessDamageHit(damage, team, point, travel));
        }

        SpawnImpact(point, normal, target is not null);
        Release();
    }

    /// <summary>
    /// Hits every damageable the blast reaches once, with damage falling from full at the centre to the minimum
    /// multiplier at the edge by the closest point of each collider. The touched target, if any, is hit first at full damage.
    /// </summary>
    private void ApplyBlastDamage(Vector3 point, Vector3 travel, IEndlessDamageable? touched)
    {
        // Targets are compared by reference, and Add returns false for one already present. A
        // target with several colliders is therefore hit once, and the touched one, added before
        // the query, gets no second share.
        blastTargets.Clear();
        if (touched is not null)
        {
            blastTargets.Add(touched);
            touched.ApplyDamage(new EndlessDamageHit(damage, team, point, travel));
        }

        var count = Physics.OverlapSphereNonAlloc(point, blastRadius, blastHits, ~0, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var hit = blastHits[i];
            // Emptied while reading, so the shell does not hold on to colliders between blasts.
            blastHits[i] = null!;
            if (!hit) continue;
            var target = hit.GetComponentInParent<IEndlessDamageable>();
            if (target is null || !blastTargets.Add(target)) continue;

            var closest = hit.ClosestPoint(point);
            // The callers require a radius above 0.01, so the division holds. With radius 4, a
            // closest point 2 away and a minimum of 0.15, t is 0.5 and the multiplier 1 - 0.85 *
            // 0.5 = 0.575.
            var t = MathUtil.Clamp01(Vector3.Distance(closest, point) / blastRadius);
            var multiplier = 1f + (MathUtil.Clamp01(minimumBlastDamageMultiplier) - 1f) * t;
            target.ApplyDamage(new EndlessDamageHit(damage * multiplier, team, closest, travel));
        }
    }

    private void SpawnImpact(Vector3 point, Vector3 normal, bool onDamageable)
    {
        if (!pool) return;
        var (template, lifetime) = onDamageable
            ? (damageableImpactEffectPrefab, MathF.Max(0.1f, damageableImpactLifetime))
            : (environmentImpactEffectPrefab, MathF.Max(0.1f, environmentImpactLifetime));
        // Without a prefab for this kind of surface the general one steps in and brings its own
        // lifetime; if that is missing too, nothing is shown.
        if (!template) (template, lifetime) = (impactEffectPrefab, FallbackImpactLifetime);
        if (!template) return;

        var facing = normal.SqrMagnitude > 0.0001f ? normal.Normalized : Vector3.Up;
        // The small offset along the normal keeps the effect from sitting exactly in the surface.
        var effect = pool!.Acquire(template, point + facing * 0.03f, Quaternion.LookRotation(facing));
        if (effect is null) return;
        EndlessParticles.Restart(effect);
        effect.GetComponent<EndlessImpactEffect>()?.Play();
        // The pool handles the delayed return, because the shell itself is released right after
        // this.
        pool.ReleaseAfter(effect, lifetime);
    }

    private void IgnoreNonBlockingCollision(Collider other)
    {
        if (!projectileCollider || !other || ReferenceEquals(other, projectileCollider)) return;
        // Each collider is listed once, so a repeated contact only restores the speed.
        if (!ignoredCollisionColliders.Contains(other))
        {
            Physics.IgnoreCollision(projectileCollider!, other, true);
            ignoredCollisionColliders.Add(other);
        }
        // The contact may have slowed or bent the flight, so the shell is sent along its nose
        // again at no less than its launch speed.
        if (body) body!.Velocity = Transform.Forward * MathF.Max(launchSpeed, body.Velocity.Magnitude);
    }

    private void Release()
    {
        armed = false;
        RestoreIgnoredCollisions();
        if (projectileCollider) projectileCollider!.Enabled = false;
        StopTrails(clear: false);
        StopBody();
        // Without a pool the object is only deactivated, which runs OnDisabled and so clears the
        // trails at once.
        if (pool) pool!.Release(GameObject);
        else GameObject.SetActive(false);
    }

    protected override void OnDisabled()
    {
        // Repeats the clean-up of Release for a shell switched off from elsewhere in mid-flight;
        // running it after Release does no harm, as the list is then empty.
        RestoreIgnoredCollisions();
        armed = false;
        StopTrails(clear: true);
        StopBody();
    }

    private void StartTrails()
    {
        foreach (var trail in trails!)
        {
            // The old points must go before emission resumes, or the trail would draw a streak
            // from the last impact to the new muzzle position.
            trail.Emitting = false;
            trail.Clear();
            trail.Emitting = true;
        }
        foreach (var tracer in tracerLines!) tracer.Enabled = true;
        foreach (var particles in trailParticles!) EndlessParticles.Restart(particles);
    }

    // Released shells stop emitting and let their trails fade; disabled ones drop them at once.
    private void StopTrails(bool clear)
    {
        // CacheComponents fills the three arrays together, so this check covers the tracers and
        // particles as well.
        if (trails is null) return;
        foreach (var trail in trails)
        {
            trail.Emitting = false;
            if (clear) trail.Clear();
        }
        foreach (var tracer in tracerLines!) tracer.Enabled = false;
        if (!clear) return;
        foreach (var particles in trailParticles!) particles.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    private void StopBody()
    {
        if (!body) return;
        body!.DetectCollisions = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private Vector3 TravelDirection()
    {
        var velocity = body ? body!.Velocity : Vector3.Zero;
        // Below 0.1 metres per second the velocity gives no dependable direction, so the nose
        // decides.
        return velocity.SqrMagnitude > 0.01f ? velocity.Normalized : Transform.Forward;
    }

    private void SetTeamLayer()
    {
        if (!projectileCollider) return;
        var name = team == EndlessTeam.Enemy ? GameLayers.EnemyProjectileName : GameLayers.PlayerProjectileName;
        var layer = Layers.NameToLayer(name);
        // A negative index means the layer name is not defined; the shell then keeps the layer it
        // has.
        if (layer < 0) Log.Error("Endless projectile requires the '" + name + "' physics layer.", this);
        else projectileCollider!.GameObject.Layer = layer;
    }

    private void RestoreIgnoredCollisions()
    {
        // Colliders destroyed since they were ignored are skipped, and the list is emptied either
        // way.
        foreach (var other in ignoredCollisionColliders)
            if (other && projectileCollider) Physics.IgnoreCollision(projectileCollider!, other, false);
        ignoredCollisionColliders.Clear();
    }

    private void CacheComponents()
    {
        // A missing body or collider is looked for again on each call, while the child arrays are
        // searched once and do not pick up children added later.
        if (!body) body = GetComponent<Rigidbody>();
        if (!projectileCollider) projectileCollider = GetComponent<Collider>();
        trails ??= GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        tracerLines ??= GetComponentsInChildren<LineRenderer>(includeInactive: true);
        trailParticles ??= GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }
}
