namespace Tarvexa.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted.</summary>
    World,
}

public enum ParticleShapeType
{
    Sphere,
    Hemisphere,
    Cone,
    Box,
}

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>How particles start and age.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    [field: Serialized] public float Duration { get; set; } = 5f;
    [field: Serialized] public bool Looping { get; set; } = true;
    [field: Serialized] public bool PlayOnAwake { get; set; } = true;
    [field: Serialized] public ParticleRange StartLifetime { get; set; } = 5f;
    [field: Serialized] public ParticleRange StartSpeed { get; set; } = 5f;
    [field: Serialized] public ParticleRange StartSize { get; set; } = 1f;
    [field: Serialized] public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life.</summary>
    [field: Serialized] public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size at the end of life as a share of the start size.</summary>
    [field: Serialized] public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Share of the world's gravity (9.81 m/s² down) that pulls the particles.</summary>
    [field: Serialized] public float GravityModifier { get; set; }

    [field: Serialized] public int MaxParticles { get; set; } = 1000;
    [field: Serialized] public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
}

/// <summary>How many particles are born: a steady rate and bursts at set moments of each cycle.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    [field: Serialized] public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    [field: Serialized] public float RateOverTime { get; set; } = 10f;

    [field: Serialized] public List<ParticleBurst> Bursts { get; private set; } = [];
}

public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where particles are born and which way they leave; cones open along the object's forward axis.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    [field: Serialized] public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    [field: Serialized] public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of a cone, degrees.</summary>
    [field: Serialized] public float Angle { get; set; } = 25f;
}

/// <summary>Collisions of particles with the world; kept as a switch the game reads and sets.</summary>
[Serializable]
public sealed class ParticleCollisionModule
{
    [field: Serialized] public bool Enabled { get; set; }
}
