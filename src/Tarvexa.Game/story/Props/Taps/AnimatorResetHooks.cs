using Tarvexa.Engine.Animation;

/// <summary>Clears the tappable character's hit reaction when the reaction's state ends.</summary>
public sealed class HitAnimationEnd : AnimatorStateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.SetInteger(TobranHitCheck.HitParameter, 0);
}

/// <summary>Clears the tappable character's death flag when the fall's state ends.</summary>
public sealed class TobranDieAnimationScript : AnimatorStateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.SetBool(TobranHitCheck.DieParameter, false);
}

/// <summary>Sets one integer parameter back to 0 when its state ends.</summary>
public sealed class ResetAnim : AnimatorStateHook
{
    public string intParameterName = "";

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.SetInteger(intParameterName, 0);
}
