namespace Tarvexa.Engine.Rendering;

/// <summary>What a camera clears its view to before drawing.</summary>
public enum ClearFlags
{
    /// <summary>A sky from <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Only the depth, so the view draws over the cameras before it.</summary>
    Depth,
    Nothing,
}
