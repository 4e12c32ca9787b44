namespace Tarvexa.Engine.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the step, depends on mass.</summary>
    Force,
    /// <summary>Continuous acceleration over the step, ignores mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum, depends on mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity, ignores mass.</summary>
    VelocityChange,
}
