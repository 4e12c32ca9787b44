namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A ribbon left behind by the moving object: a point is recorded whenever the object has moved far enough,
/// and each point fades away after <see cref="Lifetime"/> seconds of scaled time.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // A point a frame at most: room for a lifetime's worth at 60 frames a second, so a pooled shell's trail grows
    // nothing in flight; at most this many up front.
    private const float PresizedFramesPerSecond = 60f;
    private const int MostPresizedPoints = 512;

    private readonly List<TrailPoint> _points = [];

    /// <summary>Seconds a point of the trail lasts.</summary>
    [field: Serialized] public float Lifetime { get; set; } = 0.5f;

    [field: Serialized] public float MinVertexDistance { get; set; } = 0.1f;
    [field: Serialized] public float StartWidth { get; set; } = 0.2f;
    [field: Serialized] public float EndWidth { get; set; }
    [field: Serialized] public Color StartColor { get; set; } = Color.White;
    [field: Serialized] public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Whether new points are added; the points already there keep fading when off.</summary>
    [field: Serialized] public bool Emitting { get; set; } = true;

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    protected override void OnCreated() =>
        _points.EnsureCapacity(Math.Min(MostPresizedPoints, (int)MathF.Ceiling(MathF.Max(0f, Lifetime) * PresizedFramesPerSecond) + 2));

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var point in _points) bounds.Encapsulate(point.Position);
            bounds.Expand(MathF.Max(StartWidth, EndWidth));
            return bounds;
        }
    }

    /// <summary>Drops points older than the lifetime and records the object's position when emitting.</summary>
    internal void Record(float now)
    {
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Lifetime) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance)
            _points.Add(new TrailPoint(position, now));
    }
}

public readonly record struct TrailPoint(Vector3 Position, float Time);
