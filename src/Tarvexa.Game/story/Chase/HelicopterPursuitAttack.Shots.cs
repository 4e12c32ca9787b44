/*
 * Carries shots from muzzle to impact. FireShot picks a muzzle and a point near the target, takes
 * a tracer from its pool and adds it to activeTracers; AdvanceTracers flies it there, and on
 * arrival SpawnEffect puts an impact or explosion into timedEffects. ExpireEffects later gives
 * those back. An entry leaves its list in the same step that its object returns to the pool, so a
 * reused copy is not tracked twice.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

public sealed partial class HelicopterPursuitAttack
{
    public const float ArrivalDistance = 0.05f;
    public const float SurfaceOffset = 0.03f;

    /// <summary>A tracer in flight, or in its tail after it arrived.</summary>
    public sealed class ActiveTracer
    {
        public GameObject instance = null!;
        public TrailRenderer? trail;
        public Vector3 destination;
        public Vector3 surfaceNormal;
        public bool createExplosion;
        public bool arrived;
        public float releaseAt;
    }

    /// <summary>An impact or explosion shown until its release time.</summary>
    public sealed class TimedEffect
    {
        public GameObject instance = null!;
        public EffectPool owner = null!;
        public float releaseAt;
    }

    private void FireShot()
    {
        var muzzle = NextMuzzle();
        var (point, normal) = NearMissPoint();
        // With no free tracer the shot is dropped, sound included, though the muzzle turn has
        // already moved on.
        if (tracerPool.Take() is not { } tracer) return;
        tracer.Transform.Position = muzzle.Position;
        LookAt(tracer.Transform, point);
        var trail = tracer.GetComponentInChildren<TrailRenderer>(includeInactive: true);
        if (trail is not null)
        {
            // The copy has just been moved from where its last flight ended, so old trail points
            // are cleared; emission needs switching on again because Fly turns it off at arrival.
            trail.Clear();
            trail.Emitting = true;
        }
        tracer.SetActive(true);
        activeTracers.Add(new ActiveTracer
        {
            instance = tracer, trail = trail, destination = point, surfaceNormal = normal, createExplosion = GameRandom.Value < explosionChance,
        });
        if (weaponAudioSource && weaponClips.Length > 0)
            weaponAudioSource!.PlayOneShot(weaponClips[GameRandom.Range(0, weaponClips.Length)], MathUtil.Clamp01(weaponVolume));
    }

    /// <summary>
    /// Takes the muzzles in turn, skipping missing ones, and falls back to the helicopter's own
    /// transform. With three muzzles and index 1 missing, a shot from 0 is followed by 2;
    /// nextMuzzleIndex is then 3, which the remainder wraps to 0.
    /// </summary>
    private Transform NextMuzzle()
    {
        for (var i = 0; i < muzzlePoints.Length; i++)
        {
            var index = (nextMuzzleIndex + i) % muzzlePoints.Length;
            if (muzzlePoints[index] is not { } muzzle || !muzzle) continue;
            nextMuzzleIndex = index + 1;
            return muzzle;
        }
        return Transform;
    }

    private (Vector3 Point, Vector3 Normal) NearMissPoint()
    {
        // Aims around where the target will be: at 20 units per second and a lead of 0.3 seconds
        // the centre lies 6 units ahead. Without a body there is no lead.
        var lead = targetRigidbody ? targetRigidbody!.Velocity * targetLeadSeconds : Vector3.Zero;
        var circle = GameRandom.InsideUnitCircle;
        // A zero vector has no direction to normalize, so the X axis stands in for it.
        var direction = circle.SqrMagnitude > 0f ? circle.Normalized : new Vector2(1f, 0f);
        var radius = GameRandom.Range(MathF.Min(minimumImpactRadius, maximumImpactRadius), MathF.Max(minimumImpactRadius, maximumImpactRadius));
        var ground = target!.Position + lead + new Vector3(direction.X, 0f, direction.Y) * radius;
        // The ray starts above the point and looks down: with the defaults, from 40 units above
        // the target's height to 80 below it. If nothing is hit, the shot ends at the target's
        // height with an upward normal.
        var probe = ground + Vector3.Up * MathF.Max(1f, groundProbeHeight);
        return Physics.Raycast(probe, Vector3.Down, out var hit, MathF.Max(1f, groundProbeDistance), groundMask, QueryTriggerInteraction.Ignore)
            ? (hit.Point, hit.Normal)
            : (ground, Vector3.Up);
    }

    private void AdvanceTracers()
    {
        var now = Time.ElapsedTime;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = activeTracers.Count - 1; i >= 0; i--)
        {
            var tracer = activeTracers[i];
            if (!tracer.instance)
            {
                activeTracers.RemoveAt(i);
                continue;
            }
            if (!tracer.arrived)
            {
                Fly(tracer, now);
                continue;
            }
            // An arrived tracer stays active until its tail time is over, which leaves the trail
            // time to fade before the copy is hidden.
            if (now < tracer.releaseAt) continue;
            tracerPool.Return(tracer.instance);
            activeTracers.RemoveAt(i);
        }
    }

    private void Fly(ActiveTracer tracer, float now)
    {
        var transform = tracer.instance.Transform;
        // MoveTowards stops at the destination instead of passing it, even though a frame of 1/60
        // second covers 2.75 units at speed 165.
        transform.Position = Vector3.MoveTowards(transform.Position, tracer.destination, MathF.Max(1f, tracerSpeed) * Time.DeltaTime);
        if ((tracer.destination - transform.Position).Magnitude > 0.01f) LookAt(transform, tracer.destination);
        if ((tracer.destination - transform.Position).Magnitude > ArrivalDistance) return;
        tracer.arrived = true;
        tracer.releaseAt = now + MathF.Max(0f, tracerTailTime);
        if (tracer.trail) tracer.trail!.Emitting = false;
        SpawnEffect(tracer);
    }

    private void SpawnEffect(ActiveTracer tracer)
    {
        var pool = tracer.createExplosion ? explosionPool : impactPool;
        // An empty pool costs just the effect; the tracer still finishes its tail and returns.
        if (pool.Take() is not { } effect) return;
        effect.Transform.Position = tracer.destination + tracer.surfaceNormal * SurfaceOffset;
        effect.Transform.Rotation = Quaternion.FromToRotation(Vector3.Up, tracer.surfaceNormal);
        effect.SetActive(true);
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // The loop visits child systems itself, so each is cleared and started alone; clearing
            // removes particles left from the copy's last use.
            particles.Clear(withChildren: false);
            particles.Play(withChildren: false);
        }
        var lifetime = tracer.createExplosion ? explosionLifetime : impactLifetime;
        timedEffects.Add(new TimedEffect { instance = effect, owner = pool, releaseAt = Time.ElapsedTime + MathF.Max(0.1f, lifetime) });
    }

    private void ExpireEffects()
    {
        var now = Time.ElapsedTime;
        for (var i = timedEffects.Count - 1; i >= 0; i--)
        {
            var effect = timedEffects[i];
            // A destroyed effect doesn't wait for its time: Return ignores it and the entry is
            // removed.
            if (effect.instance && now < effect.releaseAt) continue;
            effect.owner.Return(effect.instance);
            timedEffects.RemoveAt(i);
        }
    }

    private static void LookAt(Transform transform, Vector3 point)
    {
        var direction = point - transform.Position;
        if (direction.SqrMagnitude > 1e-8f) transform.Rotation = Quaternion.LookRotation(direction, Vector3.Up);
    }
}
