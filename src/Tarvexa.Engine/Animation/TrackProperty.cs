namespace Tarvexa.Engine.Animation;

/// <summary>What a stand-in track drives on its part.</summary>
public enum TrackProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>Shown while the key's X is 0.5 or more, hidden below.</summary>
    Active,
}
