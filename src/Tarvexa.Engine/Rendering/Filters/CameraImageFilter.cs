namespace Tarvexa.Engine.Rendering;

/// <summary>A full-screen effect on its camera's picture, applied while enabled, in component order.</summary>
[RequireComponent(typeof(Camera))]
public abstract class CameraImageFilter : Behaviour;
