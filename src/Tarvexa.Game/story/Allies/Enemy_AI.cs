using Tarvexa.Engine;

/// <summary>A simple chaser: faces the player and closes in until it is near enough.</summary>
public sealed class Enemy_AI : Behaviour
{
    public Transform? tr_Player;
    public float f_RotSpeed = 3f;
    public float f_MoveSpeed = 3f;
    public float range = 25f;
    public float stopDistance = 10f;
    public bool canMove = true;

    protected override void OnStart() => tr_Player = GameObject.FindWithTag("Player")?.Transform;

    protected override void OnUpdate()
    {
        if (!tr_Player) return;
        KinematicMotion.TurnToward(Transform, tr_Player!.Position, f_RotSpeed);
        if (Vector3.Distance(Transform.Position, tr_Player.Position) > stopDistance) KinematicMotion.StepForward(Transform, f_MoveSpeed, null);
    }
}
