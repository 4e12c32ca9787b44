namespace Tarvexa.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Ambient plus the strongest real-time lights.</summary>
    Lit,
    /// <summary>Its colour as it is.</summary>
    Unlit,
    /// <summary>A silhouette around the object ("_OutlineColor", "_OutlineWidth").</summary>
    Outline,
    /// <summary>Moving waves with a lit, see-through surface ("_WaveSpeed", "_WaveScale").</summary>
    Water,
    /// <summary>An added glow that pulses ("_PulseSpeed"), for muzzle flashes, fire and markers.</summary>
    Effect,
}
