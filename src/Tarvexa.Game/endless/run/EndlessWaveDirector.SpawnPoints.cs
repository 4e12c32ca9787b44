/*
 * Chooses where the next enemy appears, on the ground or in the air, by horizontal distance from
 * the player. Both selectors scan their authored points once, collecting those far enough away and
 * out of view while noting the farthest as second choice. They share eligibleSpawnPoints as
 * scratch space, so each clears it before filling it. The player must be set before either is
 * called.
 */
using Tarvexa.Engine;

namespace Tarvexa.Endless;

public sealed partial class EndlessWaveDirector
{
    private readonly List<Transform> eligibleSpawnPoints = new();

    /// <summary>A ground point far enough from the player and out of view; else the farthest point; else a point behind the player.</summary>
    private Vector3 SelectGroundSpawn()
    {
        var minimum = MathF.Max(minimumGroundSpawnDistance, 1f);
        // This only sets how far behind the player the fallback lies; it does not rule out
        // authored points farther away.
        var maximum = MathF.Max(maximumGroundSpawnDistance, minimum);
        var origin = player!.Position;
        var fallback = origin - player.Forward * maximum;
        if (arenaBounds)
        {
            var bounds = arenaBounds!.Bounds;
            // Height is left unclamped here, since Spawn passes the result through DropToGround.
            fallback.X = MathUtil.Clamp(fallback.X, bounds.Min.X, bounds.Max.X);
            fallback.Z = MathUtil.Clamp(fallback.Z, bounds.Min.Z, bounds.Max.Z);
        }
        if (groundSpawnPoints is null || groundSpawnPoints.Count == 0) return fallback;

        eligibleSpawnPoints.Clear();
        Transform? farthest = null;
        // Lower than any real distance, so even a point right at the player can become the
        // farthest.
        var farthestDistance = -1f;
        foreach (var point in groundSpawnPoints)
        {
            if (!point) continue;
            var distance = PlanarDistance(point!.Position, origin);
            if (distance > farthestDistance)
            {
                farthest = point;
                farthestDistance = distance;
            }
            if (distance >= minimum && !IsInCameraView(point.Position)) eligibleSpawnPoints.Add(point);
        }
        if (eligibleSpawnPoints.Count > 0) return eligibleSpawnPoints[GameRandom.Range(0, eligibleSpawnPoints.Count)].Position;
        return farthest ? farthest!.Position : fallback;
    }

    /// <summary>An air point out of view and far enough away, not the last one used when another will do.</summary>
    private Vector3 SelectAirSpawn()
    {
        var minimum = MathF.Max(minimumAirSpawnDistance, 1f);
        var origin = player!.Position;
        eligibleSpawnPoints.Clear();
        Transform? farthest = null;
        var farthestDistance = -1f;
        if (airSpawnPoints is not null)
        {
            foreach (var point in airSpawnPoints)
            {
                if (!point) continue;
                var distance = PlanarDistance(point!.Position, origin);
                if (distance > farthestDistance)
                {
                    farthest = point;
                    farthestDistance = distance;
                }
                if (distance >= minimum && !IsInCameraView(point.Position)) eligibleSpawnPoints.Add(point);
            }
        }
        if (!farthest) return origin - player.Forward * minimum;

        Transform chosen;
        if (eligibleSpawnPoints.Count == 0) chosen = farthest!;
        else
        {
            // With a single eligible point this list can come out empty, and the last point is
            // then used again.
            var fresh = eligibleSpawnPoints.FindAll(p => !ReferenceEquals(p, lastAirSpawnPoint));
            var choices = fresh.Count > 0 ? fresh : eligibleSpawnPoints;
            chosen = choices[GameRandom.Range(0, choices.Count)];
        }
        lastAirSpawnPoint = chosen;
        return chosen.Position;
    }

    /// <summary>In front of the gameplay camera and strictly inside its viewport.</summary>
    private bool IsInCameraView(Vector3 position)
    {
        // Without a camera no point counts as visible, and distance alone decides.
        if (!playerCamera) return false;
        var viewport = playerCamera!.WorldToViewportPoint(position);
        return viewport.Z > 0f && viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
    }

    private static float PlanarDistance(Vector3 a, Vector3 b)
    {
        // Height is ignored: a point 3 and 4 metres aside and 40 metres up counts as 5 metres
        // away.
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
