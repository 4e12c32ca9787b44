/*
 * Finds a walking route over a NavGrid and returns it as a short list of corner points. FindPath
 * searches on cell indices (z * Width + x), follows the cameFrom links back from the end cell, and
 * hands the points to Straighten, which uses IsClearLine to skip those not needed. The step table
 * is only read, so a search's working state is local and its output goes to the caller's list.
 */
namespace Tarvexa.Engine.Navigation;

/// <summary>A* over the grid's cells (eight neighbours, no cutting of blocked corners), then straightened.</summary>
public static class NavPathfinder
{
    private static readonly (int X, int Z, float Cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    /// <summary>
    /// Fills corners with a path from start to goal (both already on the walkable area). When the goal can't be
    /// reached the path ends at the reachable cell nearest to it and the result is <see cref="NavMeshPathStatus.PathPartial"/>.
    /// </summary>
    public static NavMeshPathStatus FindPath(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        var (sx, sz) = grid.CellOf(start);
        var (gx, gz) = grid.CellOf(goal);
        // The list is already cleared here, so an invalid result leaves it empty.
        if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(gx, gz)) return NavMeshPathStatus.PathInvalid;

        var startIndex = sz * grid.Width + sx;
        var goalIndex = gz * grid.Width + gx;
        var cameFrom = new Dictionary<int, int>();
        var cost = new Dictionary<int, float> { [startIndex] = 0f };
        var open = new PriorityQueue<int, float>();
        open.Enqueue(startIndex, Heuristic(sx, sz, gx, gz));
        var closest = startIndex;
        var closestEstimate = Heuristic(sx, sz, gx, gz);

        while (open.TryDequeue(out var current, out _))
        {
            // The heuristic never exceeds the true cost, so the goal's cost is settled once it is
            // dequeued.
            if (current == goalIndex) break;
            var cx = current % grid.Width;
            var cz = current / grid.Width;
            var estimate = Heuristic(cx, cz, gx, gz);
            if (estimate < closestEstimate)
            {
                closestEstimate = estimate;
                closest = current;
            }
            foreach (var (dx, dz, stepCost) in Steps)
            {
                var nx = cx + dx;
                var nz = cz + dz;
                if (!grid.Connected(cx, cz, nx, nz)) continue;
                // A diagonal step also needs both cells beside it connected to the current one, or
                // the agent would clip a corner.
                if (dx != 0 && dz != 0 && (!grid.Connected(cx, cz, nx, cz) || !grid.Connected(cx, cz, cx, nz))) continue;
                var next = nz * grid.Width + nx;
                var nextCost = cost[current] + stepCost;
                if (cost.TryGetValue(next, out var known) && known <= nextCost) continue;
                cost[next] = nextCost;
                cameFrom[next] = current;
                // A cheaper route queues the cell again instead of updating its old entry. The
                // stale entry does no harm: expansion reads cost[current], which already holds the
                // lower value.
                open.Enqueue(next, nextCost + Heuristic(nx, nz, gx, gz));
            }
        }

        var reached = cost.ContainsKey(goalIndex);
        var end = reached ? goalIndex : closest;
        var cells = new List<Vector3>();
        // Runs from the end back to the start, leaving the start cell out, hence the Reverse
        // below.
        for (var cell = end; cell != startIndex; cell = cameFrom[cell]) cells.Add(grid.CenterOf(cell % grid.Width, cell / grid.Width));
        cells.Reverse();
        // The end cell's centre goes, because the exact goal, or that centre on a partial path, is
        // added after the list.
        if (cells.Count > 0) cells.RemoveAt(cells.Count - 1);

        // Even when start and goal share a cell, this yields two points, and NavMeshAgent.HasPath
        // needs more than one corner.
        var points = new List<Vector3>(cells.Count + 2) { start };
        points.AddRange(cells);
        points.Add(reached ? goal : grid.CenterOf(end % grid.Width, end / grid.Width));
        Straighten(grid, points, corners);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>True when a straight walk from a to b stays on connected walkable cells.</summary>
    public static bool IsClearLine(NavGrid grid, Vector3 a, Vector3 b)
    {
        var (px, pz) = grid.CellOf(a);
        if (!grid.IsWalkable(px, pz)) return false;
        var length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
        // Samples lie at most a quarter cell apart, so neighbouring ones can't jump over a cell.
        // With 0.5 cells, a length of 2 takes 16 samples.
        var samples = Math.Max(1, (int)MathF.Ceiling(length / (grid.CellSize * 0.25f)));
        for (var i = 1; i <= samples; i++)
        {
            var t = (float)i / samples;
            var (x, z) = grid.CellOf(new Vector3(a.X + (b.X - a.X) * t, 0f, a.Z + (b.Z - a.Z) * t));
            if (x == px && z == pz) continue;
            if (!grid.Connected(px, pz, x, z)) return false;
            // A diagonal move between samples must not squeeze past a blocked corner.
            if (x != px && z != pz && (!grid.Connected(px, pz, x, pz) || !grid.Connected(px, pz, px, z))) return false;
            px = x;
            pz = z;
        }
        return true;
    }

    private static void Straighten(NavGrid grid, List<Vector3> points, List<Vector3> corners)
    {
        var anchor = 0;
        corners.Add(points[0]);
        while (anchor < points.Count - 1)
        {
            // The next point is accepted without a line check, since the search already linked the
            // two; this also guarantees progress. The loop then extends until the first point out
            // of clear line.
            var next = anchor + 1;
            while (next + 1 < points.Count && IsClearLine(grid, points[anchor], points[next + 1])) next++;
            corners.Add(points[next]);
            anchor = next;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Cost in cells on an open grid: diagonals cover the shorter axis, straight steps the
        // rest. For offsets 5 and 2 that is 5 + 0.83 = 5.83, the same as three straight and two
        // diagonal steps.
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }
}
