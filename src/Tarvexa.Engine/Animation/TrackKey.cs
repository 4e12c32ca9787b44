namespace Tarvexa.Engine.Animation;

/// <summary>A value at a normalized time of the state (0 = start of a pass, 1 = its end).</summary>
public readonly record struct TrackKey(float Time, Vector3 Value);
