namespace Tarvexa.Engine.Rendering;

/// <summary>
/// A light; it shines along its object's forward axis (directional and spot) or from its position (point
/// and spot). The forward shader honours the strongest real-time and mixed lights, up to the pixel light count.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres reached by point and spot lights.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public LightBakeType BakeType { get; set; } = LightBakeType.Realtime;
    public LightShadows Shadows { get; set; } = LightShadows.None;
    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;

    /// <summary>Whether the forward shader lights with it: enabled and not fully baked.</summary>
    public bool IsRealtime => BakeType != LightBakeType.Baked;

    protected override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
