namespace Tarvexa.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>Whether a light is baked ahead of time, mixed, or computed every frame.</summary>
public enum LightBakeType
{
    Baked,
    Mixed,
    Realtime,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>Whether the light is computed per pixel, per vertex or as the renderer decides.</summary>
public enum LightRenderMode
{
    Auto,
    ForcePixel,
    ForceVertex,
}
