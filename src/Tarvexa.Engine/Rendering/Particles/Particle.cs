namespace Tarvexa.Engine.Rendering;

/// <summary>One live particle; the position is in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Lifetime;
    public float Age;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
