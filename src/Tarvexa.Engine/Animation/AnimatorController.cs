namespace Tarvexa.Engine.Animation;

/// <summary>A state machine authored as data: parameters, states and the transitions between them.</summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters { get; set; } = new();

    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Transitions checked from every state before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState { get; set; } = "";

    public AnimatorState? FindState(string name) => States.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));
}
