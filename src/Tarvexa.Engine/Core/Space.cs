namespace Tarvexa.Engine;

/// <summary>Whether a move or turn is measured along the world axes or the object's own.</summary>
public enum Space
{
    World,
    Self,
}
