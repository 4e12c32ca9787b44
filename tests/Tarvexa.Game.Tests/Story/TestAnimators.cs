using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

namespace Tarvexa.Game.Tests.Story;

/// <summary>Animators whose controllers declare the bool parameters a component sets, so tests can read them.</summary>
public static class TestAnimators
{
    public static Animator WithBools(GameObject owner, params string[] names)
    {
        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters = names.Select(n => new AnimatorParameter(n, AnimatorParameterType.Bool)).ToList(),
            States = [new AnimatorState { Name = "Idle", Loop = true }],
        };
        return animator;
    }
}
