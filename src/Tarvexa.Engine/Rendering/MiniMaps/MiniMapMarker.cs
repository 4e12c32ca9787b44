namespace Tarvexa.Engine.Rendering;

public enum MiniMapMarkerShape
{
    Dot,
    /// <summary>Points along the object's heading.</summary>
    Arrow,
    Square,
}

/// <summary>An icon on the mini-map at its object's place; shown while the marker is active and enabled.</summary>
public sealed class MiniMapMarker : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.25f, 0.2f);
    public MiniMapMarkerShape Shape { get; set; } = MiniMapMarkerShape.Dot;

    /// <summary>Icon size as a share of the map's diameter.</summary>
    public float Size { get; set; } = 0.06f;

    /// <summary>Keeps the icon on the rim when the object is beyond the map's edge; otherwise it is left out.</summary>
    public bool ClampToEdge { get; set; } = true;

    protected override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
