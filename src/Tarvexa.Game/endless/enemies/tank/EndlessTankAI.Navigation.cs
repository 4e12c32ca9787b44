/*
 * Decides where the tank goes next and gathers what it needs to get there. ChooseDestination picks
 * a state, a destination and the time of the next decision, or hands over to StartHalt, which sets
 * the same three and the halt cooldown. SampleSteering stores an avoidance and a separation
 * direction, each a planar unit vector or zero, in cached fields. ApplyGrounding holds the tank at
 * a height above sampled ground. The physics queries write into shared hit buffers, so only the
 * first count entries are valid after each query.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Endless;

public sealed partial class EndlessTankAI
{
    private const float ProbeHeight = 1.5f;
    private const float ProbeForwardOffset = 2f;
    private const float SideProbeAngle = 30f;
    private const float SideProbeLengthScale = 0.8f;

    /// <summary>When the halt that starts now ends: at least the drawn duration, and late enough for a shot due soon, but never past the longest halt.</summary>
    public static float HaltEndTime(float now, float drawnDuration, float longestDuration, float nextShot) =>
        MathF.Max(now + drawnDuration, MathF.Min(nextShot + 0.75f, now + longestDuration));

    /// <summary>
    /// Needs a player, which it reads without a check. The order of the tests matters: entering the
    /// arena comes first, then a halt, then the long chase, and the random manoeuvres last.
    /// </summary>
    private void ChooseDestination(float now)
    {
        var player = Player!.Position;
        var position = Transform.Position;
        if (state == State.EnterArena)
        {
            if (IsOutsideArena(position))
            {
                // Heads for the midpoint between tank and player, pulled inside the arena, and
                // looks again after one second instead of the longer waits used below.
                destination = EndlessArenaConfinement.ClampPlanar(Arena, (position + player) * 0.5f, arenaEntryMargin);
                nextDecision = now + 1f;
                return;
            }
            state = State.Approach;
        }

        var distance = Vector3.Distance(position, player);
        if (distance <= haltEngageRange && !IsOutsideArena(position) && now >= nextHaltOpportunity && Chance(haltEngageChance))
        {
            StartHalt(now);
            return;
        }

        var away = Planar(position - player);
        // When the tank is directly above or below the player there is no planar direction, so its
        // own heading stands in.
        away = away.SqrMagnitude > 1e-6f ? away.Normalized : Planar(Transform.Forward).Normalized;
        if (distance > farChaseDistance)
        {
            state = State.Approach;
            destination = EndlessArenaConfinement.ClampPlanar(Arena, player + away * preferredRange, arenaEntryMargin);
            nextDecision = now + GameRandom.Range(1.5f, 2.5f);
            return;
        }

        // The integer range excludes its upper end, hence the + 1. The draw relies on the states
        // from Orbit to Reposition having consecutive values. With a preferredRange of 40, the
        // tank still approaches beyond 58 and draws a state at 58 or less.
        state = distance > 1.45f * preferredRange ? State.Approach : (State)GameRandom.Range((int)State.Orbit, (int)State.Reposition + 1);
        var target = state switch
        {
            State.Orbit => player + away * preferredRange + Vector3.Cross(Vector3.Up, away) * orbitSign * GameRandom.Range(15f, 30f),
            State.Roam => player + RandomPlanarDirection() * (GameRandom.Range(0.8f, 1.4f) * preferredRange),
            State.Reposition => player + RandomPlanarDirection() * (GameRandom.Range(1f, 1.7f) * preferredRange),
            _ => player + away * preferredRange,
        };
        destination = EndlessArenaConfinement.ClampPlanar(Arena, target, DestinationMargin);
        // Far tanks decide less often: the extra wait grows to 1.5 seconds at 150 units, so at 75
        // units it is 0.75.
        nextDecision = now + GameRandom.Range(2.5f, 5.5f) + 1.5f * MathF.Min(distance / 150f, 1f);
    }

    private void StartHalt(float now)
    {
        state = State.HaltAndEngage;
        destination = Transform.Position;
        // Sorting the two durations keeps the range valid if they were entered the wrong way
        // round.
        var shortest = MathF.Min(haltMinimumDuration, haltMaximumDuration);
        var longest = MathF.Max(haltMinimumDuration, haltMaximumDuration);
        // With now 100, a drawn 2, a longest 4 and a shot due at 103, the halt ends at 103.75. If
        // the shot were due at 110, it would end at 104.
        nextDecision = HaltEndTime(now, GameRandom.Range(shortest, longest), longest, nextShot);
        // The cooldown counts from the end of the halt, and its random part keeps tanks from
        // halting in step.
        nextHaltOpportunity = nextDecision + haltCooldown + GameRandom.Range(0f, 1.5f);
    }

    private void SampleSteering()
    {
        cachedAvoidance = SampleAvoidance();
        cachedSeparation = SampleSeparation();
    }

    private Vector3 SampleAvoidance()
    {
        var forward = Transform.Forward;
        var right = Transform.Right;
        var origin = Transform.Position + Vector3.Up * ProbeHeight + forward * ProbeForwardOffset;
        var sideLength = SideProbeLengthScale * obstacleProbeDistance;

        // A hit ahead pushes back, and a hit on one side pushes to the other. With both sides
        // blocked the side pushes cancel, leaving the backward push if the front is blocked too,
        // or zero if it is not.
        var sum = Vector3.Zero;
        if (FindsObstacle(origin, forward, obstacleProbeDistance)) sum -= forward;
        if (FindsObstacle(origin, Quaternion.AngleAxis(-SideProbeAngle, Vector3.Up) * forward, sideLength)) sum += right;
        if (FindsObstacle(origin, Quaternion.AngleAxis(SideProbeAngle, Vector3.Up) * forward, sideLength)) sum -= right;
        return sum.SqrMagnitude > 1e-8f ? sum.Normalized : Vector3.Zero;
    }

    private bool FindsObstacle(Vector3 origin, Vector3 direction, float length)
    {
        var count = Physics.RaycastNonAlloc(origin, direction, probeHits, length, obstacleMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var collider = probeHits[i].Collider;
            // The probe may strike the tank's own colliders, which must not count as obstacles.
            if (collider is not null && !collider.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    private Vector3 SampleSeparation()
    {
        var position = Transform.Position;
        var count = Physics.OverlapSphereNonAlloc(position, separationRadius, separationHits, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        separationActors.Clear();
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var other = separationHits[i]?.GetComponentInParent<EndlessTankAI>();
            // A tank with several colliders shows up several times in the hits; the set lets it
            // count once.
            if (other is null || ReferenceEquals(other, this) || !separationActors.Add(other)) continue;
            var apart = Planar(position - other.Transform.Position);
            var distance = apart.Magnitude;
            // This close, the direction apart is too short to divide by reliably.
            if (distance < 0.1f) continue;
            // The push weakens with distance: weight 0.25 at 4 units, and no more than 1 below one
            // unit.
            sum += apart / distance / MathF.Max(distance, 1f);
        }
        separationActors.Clear();
        return sum.SqrMagnitude > 1e-8f ? sum.Normalized : Vector3.Zero;
    }

    private void ApplyGrounding(float now, float dt)
    {
        if (context.archetype is { Flying: true } || !body) return;
        // The ray is cast at intervals, but the height correction below runs on every call with
        // the cached result. A failed sample switches the correction off until the next one.
        if (now >= nextGroundingSample)
        {
            hasGroundSample = TrySampleGround(out cachedGroundY);
            nextGroundingSample = now + MathF.Max(dt, groundingSampleInterval);
        }
        if (!hasGroundSample) return;

        var position = Transform.Position;
        var height = cachedGroundY + groundingPivotHeight;
        // Small deviations are left alone, so the tank is not moved for every tiny difference.
        if (MathF.Abs(position.Y - height) <= groundingSnapTolerance) return;
        Transform.Position = new Vector3(position.X, height, position.Z);
        // Drops the vertical speed, which would otherwise carry the body off the height just set.
        if (!body!.IsKinematic) body.Velocity = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
    }

    /// <summary>The lowest surface below the tank that belongs to neither an enemy nor the player.</summary>
    private bool TrySampleGround(out float groundY)
    {
        groundY = 0f;
        var start = Transform.Position + Vector3.Up * groundingProbeStartHeight;
        var count = Physics.RaycastNonAlloc(start, Vector3.Down, groundingHits, groundingProbeStartHeight + groundingProbeDistance,
            groundingMask, QueryTriggerInteraction.Ignore);
        // The hits come in no guaranteed order, so the lowest point is found by comparing them
        // all.
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var collider = groundingHits[i].Collider;
            if (collider is null || IsIgnoredGround(collider.Transform)) continue;
            var y = groundingHits[i].Point.Y;
            if (found && y >= groundY) continue;
            groundY = y;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Without this, a tank could take itself, another enemy or the player below it for ground and
    /// climb on top.
    /// </summary>
    private bool IsIgnoredGround(Transform hit) =>
        hit.IsChildOf(Transform)
        || hit.GetComponentInParent<EndlessEnemyActor>() is not null
        || (Player && hit.IsChildOf(Player!));

    /// <summary>
    /// A probability of 1 or more always succeeds and 0 or less always fails, both without drawing
    /// a random number.
    /// </summary>
    private static bool Chance(float probability) =>
        probability >= 1f || (probability > 0f && GameRandom.Value < probability);

    private static Vector3 RandomPlanarDirection()
    {
        var angle = GameRandom.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
