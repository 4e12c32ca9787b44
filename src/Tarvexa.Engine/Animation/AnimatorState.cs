namespace Tarvexa.Engine.Animation;

/// <summary>One state: how long it plays, whether it loops, what it shows, and what happens at its times and end.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Checked in order after the state's time advanced; the first that passes is taken.</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>Component methods called by name at set times of each pass.</summary>
    public List<AnimationEvent> Events { get; set; } = new();

    /// <summary>Run when the animator leaves this state.</summary>
    public List<AnimatorStateHook> Hooks { get; set; } = new();

    /// <summary>Stand-in motion of the object and its parts while the state plays.</summary>
    public List<AnimationTrack> Tracks { get; set; } = new();
}
