namespace Tarvexa.Engine.Rendering;

/// <summary>A display's native size in pixels.</summary>
public readonly record struct DisplayInfo(int NativeWidth, int NativeHeight);
