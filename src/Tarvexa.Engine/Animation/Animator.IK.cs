/*
 * Stores four inverse-kinematics goals and lets receivers on the object set them during the
 * animator's pass. Advance calls RunIKPass last, once the tracks have posed the parts. Goals keep
 * their values from pass to pass until a setter overwrites them.
 */
namespace Tarvexa.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed by the enum's integer value, so a goal must map to 0..3. Entries start as default
    /// structs, with both weights 0.
    /// </summary>
    private readonly IKGoal[] _ikGoals = new IKGoal[4];
    private readonly List<IAnimatorIKReceiver> _ikReceivers = new();

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ikGoals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ikGoals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ikGoals[(int)goal].PositionWeight = MathUtil.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ikGoals[(int)goal].RotationWeight = MathUtil.Clamp01(weight);

    /// <summary>The goal as last set; the stand-in rigs have no bones to bend toward it.</summary>
    public IKGoal GetIKGoal(AvatarIKGoal goal) => _ikGoals[(int)goal];

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikGoals[(int)goal].Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikGoals[(int)goal].Rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikGoals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikGoals[(int)goal].RotationWeight;

    private void RunIKPass()
    {
        GameObject.GetComponents(_ikReceivers);
        foreach (var receiver in _ikReceivers)
        {
            // Only a receiver that is a Behaviour can be skipped as inactive; the pattern lets any
            // other kind through.
            if (receiver is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                receiver.OnAnimatorIK(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, receiver);
            }
        }
    }
}
