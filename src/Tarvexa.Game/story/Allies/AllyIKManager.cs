using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

/// <summary>Keeps an ally's hands on his gun: each hand with a target is pulled to it in the animator's IK pass.</summary>
public sealed class AllyIKManager : Behaviour, IAnimatorIKReceiver
{
    public Animator? animator;
    public Transform? rightHandTarget;
    public Transform? leftHandTarget;
    public float handIKWeight = 1f;

    public void OnAnimatorIK(Animator pass)
    {
        var target = animator ? animator! : pass;
        Reach(target, AvatarIKGoal.RightHand, rightHandTarget);
        Reach(target, AvatarIKGoal.LeftHand, leftHandTarget);
    }

    private void Reach(Animator target, AvatarIKGoal hand, Transform? goal)
    {
        if (!goal) return;
        target.SetIKPositionWeight(hand, handIKWeight);
        target.SetIKRotationWeight(hand, handIKWeight);
        target.SetIKPosition(hand, goal!.Position);
        target.SetIKRotation(hand, goal.Rotation);
    }
}
