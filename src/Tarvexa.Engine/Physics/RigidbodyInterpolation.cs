namespace Tarvexa.Engine.Physics;

/// <summary>How a body's drawn pose is smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The object shows the pose of the last step.</summary>
    None,
    /// <summary>The object is blended between the two last steps' poses.</summary>
    Interpolate,
}
