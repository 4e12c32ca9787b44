namespace Tarvexa.Engine.Animation;

/// <summary>A move to another state when every condition holds (and, with exit time, once the state reached it).</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition() { }

    public AnimatorTransition(string destination, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        Conditions = conditions.ToList();
    }

    public string Destination { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time (1 = one pass) the state must reach; a looping state offers it once per pass.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
}
