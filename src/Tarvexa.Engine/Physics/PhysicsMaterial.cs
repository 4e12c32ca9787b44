namespace Tarvexa.Engine.Physics;

/// <summary>Surface values of a collider.</summary>
public sealed class PhysicsMaterial : INamedResource
{
    public string Name { get; set; } = "";

    /// <summary>Friction coefficient, 0 = ice.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Restitution 0..1, 1 = no energy lost on a bounce.</summary>
    public float Bounciness { get; set; }

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name, float friction, float bounciness)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }
}
