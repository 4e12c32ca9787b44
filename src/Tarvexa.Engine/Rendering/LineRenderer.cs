namespace Tarvexa.Engine.Rendering;

/// <summary>A ribbon through a list of points, its width and colour blended from the start to the end.</summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private List<Vector3> _positions = [];

    [field: Serialized] public float StartWidth { get; set; } = 0.1f;
    [field: Serialized] public float EndWidth { get; set; } = 0.1f;
    [field: Serialized] public float WidthMultiplier { get; set; } = 1f;
    [field: Serialized] public Color StartColor { get; set; } = Color.White;
    [field: Serialized] public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    [field: Serialized] public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    [field: Serialized] public bool Loop { get; set; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Count; i++) _positions.Add(positions[i]);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <summary>Width at <paramref name="t"/> from 0 (start) to 1 (end).</summary>
    public float WidthAt(float t) => MathUtil.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (var i = 1; i < _positions.Count; i++) bounds.Encapsulate(GetWorldPosition(i));
            bounds.Expand(MathF.Max(StartWidth, EndWidth) * WidthMultiplier);
            return bounds;
        }
    }
}
