namespace Tarvexa.Engine.Physics;

/// <summary>How contacts of a moving body are found.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts at the step's end pose only; fast bodies may pass through thin walls.</summary>
    Discrete,
    /// <summary>Swept against static geometry.</summary>
    Continuous,
    /// <summary>Swept against static geometry and moving bodies.</summary>
    ContinuousDynamic,
    /// <summary>Predicted contacts ahead of the body's motion.</summary>
    ContinuousSpeculative,
}
