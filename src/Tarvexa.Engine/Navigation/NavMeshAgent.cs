namespace Tarvexa.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area to a destination: finds a path, accelerates along it, turns toward
/// where it goes, brakes to arrive, and keeps clear of other agents. It moves on scaled time, so it pauses with the game.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // A path is searched this far around a point off the walkable area.
    private const float SnapDistance = 5f;
    private const float CornerReach = 0.05f;
    // Agents start making room this much before they touch.
    private const float AvoidanceMargin = 0.4f;

    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private bool _pathPending;
    private int _pathVersion;

    [field: Serialized] public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    [field: Serialized] public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second per second, speeding up and braking.</summary>
    [field: Serialized] public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this close to its destination.</summary>
    [field: Serialized] public float StoppingDistance { get; set; }

    /// <summary>Other agents keep this far from its centre.</summary>
    [field: Serialized] public float Radius { get; set; } = 0.5f;

    /// <summary>Holds the agent still (braking) while keeping its path; clearing it resumes.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>A destination was set and its path is found on the agent's next update.</summary>
    public bool PathPending => _pathPending;

    public bool HasPath => !_pathPending && _corners.Count > 1;

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The world velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path; infinite while the path is pending, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pathPending) return float.PositiveInfinity;
            if (!HasPath) return 0f;
            var distance = 0f;
            var from = Transform.Position;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                distance += Planar(_corners[i] - from).Magnitude;
                from = _corners[i];
            }
            return distance;
        }
    }

    /// <summary>Asks for a path to the walkable point nearest the destination; false when there is no walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (Owner is null || NavigationSystem.For(Runtime).Grid.Width == 0) return false;
        if (HasPath && !_pathPending && Planar(target - Destination).SqrMagnitude < 1e-6f) return true;
        Destination = target;
        _pathPending = true;
        return true;
    }

    /// <summary>Moves the agent at once to the walkable point nearest the position, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavigationSystem.For(Runtime).Grid.TrySample(position, SnapDistance, out var onArea)) return false;
        Transform.Position = onArea;
        Velocity = Vector3.Zero;
        _corners.Clear();
        _pathPending = false;
        PathStatus = NavMeshPathStatus.PathInvalid;
        return true;
    }

    protected override void OnEnabled() => NavigationSystem.For(Runtime).Agents.Add(this);

    protected override void OnDisabled()
    {
        NavigationSystem.For(Runtime).Agents.Remove(this);
        Velocity = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        var deltaTime = Time.DeltaTime;
        if (!(deltaTime > 0f)) return;
        var navigation = NavigationSystem.For(Runtime);
        if (_pathVersion != navigation.Version && HasPath) _pathPending = true;
        if (_pathPending) FindPath(navigation);

        var position = Transform.Position;
        var wanted = IsStopped || !HasPath ? Vector3.Zero : WantedVelocity(position);
        var velocity = Vector3.MoveTowards(Planar(Velocity), wanted, Acceleration * deltaTime);
        var move = Vector3.ClampMagnitude(velocity + Avoidance(navigation, position, wanted), MathF.Max(Speed, velocity.Magnitude));
        var next = StayOnArea(navigation.Grid, position, position + move * deltaTime);
        Velocity = (next - position) / deltaTime;
        Transform.Position = next;
        Face(velocity, deltaTime);
    }

    private void FindPath(NavigationSystem navigation)
    {
        _pathPending = false;
        _pathVersion = navigation.Version;
        _nextCorner = 1;
        var grid = navigation.Grid;
        var position = Transform.Position;
        if (!grid.TrySample(position, SnapDistance, out var start) ||
            !grid.TrySample(Destination, float.PositiveInfinity, out var goal))
        {
            _corners.Clear();
            PathStatus = NavMeshPathStatus.PathInvalid;
            return;
        }
        PathStatus = NavPathfinder.FindPath(grid, start, goal, _corners);
        if (_corners.Count > 0) _corners[0] = position;
    }

    private Vector3 WantedVelocity(Vector3 position)
    {
        while (_nextCorner < _corners.Count - 1 && Planar(_corners[_nextCorner] - position).Magnitude <= CornerReach + Speed * 0.05f)
            _nextCorner++;
        var remaining = RemainingDistance;
        var toStop = remaining - StoppingDistance;
        if (toStop <= CornerReach) return Vector3.Zero;
        var direction = Planar(_corners[_nextCorner] - position).Normalized;
        var speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * toStop));
        return direction * speed;
    }

    /// <summary>
    /// Keeps clear of other agents: a push away from each one within reach, stronger the closer it is, and a step to
    /// the right of the way this agent goes when the other is ahead, so two agents meeting head on pass each other.
    /// </summary>
    private Vector3 Avoidance(NavigationSystem navigation, Vector3 position, Vector3 wanted)
    {
        var push = Vector3.Zero;
        var heading = wanted.SqrMagnitude > 1e-6f ? wanted.Normalized : Vector3.Zero;
        foreach (var other in navigation.Agents)
        {
            if (other == this) continue;
            var away = Planar(position - other.Transform.Position);
            var reach = Radius + other.Radius + AvoidanceMargin;
            var distance = away.Magnitude;
            if (distance >= reach) continue;
            var direction = distance > 1e-4f ? away / distance : (InstanceId < other.InstanceId ? Vector3.Left : Vector3.Right);
            var strength = Speed * (reach - distance) / reach;
            push += direction * strength;
            if (Vector3.Dot(heading, direction) < 0f) push += Vector3.Cross(Vector3.Up, heading) * strength;
        }
        return push;
    }

    /// <summary>The move, or its slide along one axis, that keeps the agent on walkable ground; its height follows the ground.</summary>
    private static Vector3 StayOnArea(NavGrid grid, Vector3 from, Vector3 to)
    {
        var here = grid.SurfaceHeight(from);
        if (float.IsNaN(here)) return to;
        return TryStep(to, out var step) || TryStep(new Vector3(to.X, from.Y, from.Z), out step) ||
               TryStep(new Vector3(from.X, from.Y, to.Z), out step)
            ? step
            : from;

        bool TryStep(Vector3 candidate, out Vector3 step)
        {
            var height = grid.SurfaceHeight(candidate);
            step = new Vector3(candidate.X, height, candidate.Z);
            return !float.IsNaN(height) && MathF.Abs(height - here) <= grid.Climb + 1e-4f;
        }
    }

    private void Face(Vector3 velocity, float deltaTime)
    {
        if (velocity.SqrMagnitude < 0.01f) return;
        var target = Quaternion.LookRotation(velocity.Normalized, Vector3.Up);
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, target, AngularSpeed * deltaTime);
    }

    private static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);
}
