namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A round view of the scene from straight above, drawn in a screen corner and centred on the target, with
/// every shown <see cref="MiniMapMarker"/> as an icon on it.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>The centre of the map; the map's own object when none.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres of the world shown across the map.</summary>
    public float ViewSize { get; set; } = 80f;

    /// <summary>Turns the map so the target's heading points up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    public MiniMapCorner Corner { get; set; } = MiniMapCorner.TopLeft;

    /// <summary>The map's diameter as a share of the screen height.</summary>
    public float ScreenSize { get; set; } = 0.26f;

    /// <summary>Gap to the screen's edges as a share of the screen height.</summary>
    public float Margin { get; set; } = 0.03f;

    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>Whether the ground and objects are drawn under the icons.</summary>
    public bool ShowScene { get; set; } = true;

    public Transform Center => Target ?? Transform;

    /// <summary>The map's square on the screen, in pixels from the bottom left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var size = Screen.Height * ScreenSize;
            var margin = Screen.Height * Margin;
            var x = Corner is MiniMapCorner.TopLeft or MiniMapCorner.BottomLeft ? margin : Screen.Width - margin - size;
            var y = Corner is MiniMapCorner.BottomLeft or MiniMapCorner.BottomRight ? margin : Screen.Height - margin - size;
            return new Rect(x, y, size, size);
        }
    }

    /// <summary>
    /// Where a world point lies on the map, as an offset from its centre in map radii (length 1 at the rim);
    /// +Y is up on the screen.
    /// </summary>
    public Vector2 ToMap(Vector3 world)
    {
        var offset = world - Center.Position;
        var heading = RotateWithTarget ? Center.EulerAngles.Y : 0f;
        var planar = Quaternion.Euler(0f, -heading, 0f) * new Vector3(offset.X, 0f, offset.Z);
        var radius = MathF.Max(0.01f, ViewSize * 0.5f);
        return new Vector2(planar.X / radius, planar.Z / radius);
    }

    protected override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
