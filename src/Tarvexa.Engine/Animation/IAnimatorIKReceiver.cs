namespace Tarvexa.Engine.Animation;

/// <summary>A behaviour on the animator's object that sets inverse-kinematics goals in each animator pass.</summary>
public interface IAnimatorIKReceiver
{
    void OnAnimatorIK(Animator animator);
}
