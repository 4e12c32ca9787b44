/*
 * Fire adds a kick to two running sums, CurrentRecoil1 for rotation and CurrentRecoil3 for
 * position. Each physics step first shrinks both sums toward zero and then eases the two
 * transforms toward them, so the model swings out and drifts back. Shots fired before the sums
 * have decayed add up.
 */
using Tarvexa.Engine;

/// <summary>Kicks the gun model back and up on each shot and lets it settle over the physics steps.</summary>
public sealed class Weapon_Recoil_Script : Behaviour
{
    // Recoil transforms
    public Transform? RecoilPositionTranform;
    public Transform? RecoilRotationTranform;
    // Recoil settings
    public float PositionDampTime;
    public float RotationDampTime;
    public float Recoil1;
    public float Recoil2;
    public float Recoil3;
    public float Recoil4;
    public Vector3 RecoilRotation;
    public Vector3 RecoilKickBack;
    public Vector3 RecoilRotation_Aim;
    public Vector3 RecoilKickBack_Aim;
    public bool aim;

    public Vector3 CurrentRecoil1;
    public Vector3 CurrentRecoil2;
    public Vector3 CurrentRecoil3;
    public Vector3 CurrentRecoil4;
    public Vector3 RotationOutput;

    public void Fire()
    {
        var rotation = aim ? RecoilRotation_Aim : RecoilRotation;
        var kick = aim ? RecoilKickBack_Aim : RecoilKickBack;
        // The X angle is applied in full and the other two are random: a Y of 2 gives anything
        // from -2 to 2. For the kick below, Z is the fixed part.
        CurrentRecoil1 += new Vector3(rotation.X, Spread(rotation.Y), Spread(rotation.Z));
        CurrentRecoil3 += new Vector3(Spread(kick.X), Spread(kick.Y), kick.Z);
    }

    protected override void OnFixedUpdate()
    {
        var dt = Time.DeltaTime;
        // The product is the share removed in this step: a Recoil1 of 10 with a dt of 0.02 takes
        // away 20 percent.
        CurrentRecoil1 = Vector3.Lerp(CurrentRecoil1, Vector3.Zero, Recoil1 * dt);
        CurrentRecoil3 = Vector3.Lerp(CurrentRecoil3, Vector3.Zero, Recoil3 * dt);
        if (RecoilPositionTranform)
            RecoilPositionTranform!.LocalPosition = Vector3.Slerp(RecoilPositionTranform.LocalPosition, CurrentRecoil3, PositionDampTime * dt);
        RotationOutput = Vector3.Slerp(RotationOutput, CurrentRecoil1, RotationDampTime * dt);
        if (RecoilRotationTranform) RecoilRotationTranform!.LocalRotation = Quaternion.Euler(RotationOutput);
    }

    private static float Spread(float limit) => GameRandom.Range(-limit, limit);
}
