namespace Tarvexa.Engine.Rendering;

/// <summary>A red hit overlay: a flash over the whole screen and three layers of blood toward the edges.</summary>
public sealed class BloodHitFilter : CameraImageFilter
{
    public Color BloodColor { get; set; } = new(0.55f, 0.02f, 0.02f);

    /// <summary>Strength of the flat red flash over the whole screen, 0..1.</summary>
    public float HitStrength { get; set; }

    /// <summary>The outer blood layer, at the screen's edges.</summary>
    public float BloodLayer1 { get; set; }

    /// <summary>The middle layer, reaching further in.</summary>
    public float BloodLayer2 { get; set; }

    /// <summary>The inner layer, reaching furthest toward the centre.</summary>
    public float BloodLayer3 { get; set; }
}
