using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The stand-in rig's hands: with no bones to bend, each hand ball is put where the animator's hand goal holds it.</summary>
[RequireComponent(typeof(Animator))]
public sealed class StandInIKHands : Behaviour
{
    public Transform? rightHand;
    public Transform? leftHand;

    private Animator? animator;

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnLateUpdate()
    {
        if (animator is null) return;
        Place(rightHand, animator.GetIKGoal(AvatarIKGoal.RightHand));
        Place(leftHand, animator.GetIKGoal(AvatarIKGoal.LeftHand));
    }

    private static void Place(Transform? hand, IKGoal goal)
    {
        if (hand is null || !hand || goal.PositionWeight <= 0f) return;
        hand.Position = Vector3.Lerp(hand.Position, goal.Position, goal.PositionWeight);
    }
}
