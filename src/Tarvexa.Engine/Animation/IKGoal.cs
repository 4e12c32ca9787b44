namespace Tarvexa.Engine.Animation;

/// <summary>A stored inverse-kinematics goal. The stand-in rigs don't bend to it; it is kept for reading back.</summary>
public struct IKGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
