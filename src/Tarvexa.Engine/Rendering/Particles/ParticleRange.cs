namespace Tarvexa.Engine.Rendering;

/// <summary>A value picked at random between two ends (both included) for each new particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Pick(Random random) => Min + (Max - Min) * (float)random.NextDouble();
}
