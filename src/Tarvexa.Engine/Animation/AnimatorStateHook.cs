namespace Tarvexa.Engine.Animation;

/// <summary>Code attached to a state that runs when the animator leaves that state. One instance serves every animator.</summary>
public abstract class AnimatorStateHook
{
    public abstract void OnStateExit(Animator animator, AnimatorStateInfo stateInfo);
}
