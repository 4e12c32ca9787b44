using Tarvexa.Engine;

/// <summary>Where a dot moves next: the slot's local position and the slot itself.</summary>
public readonly record struct Dot(Vector3 Position, DotPosition Point);
