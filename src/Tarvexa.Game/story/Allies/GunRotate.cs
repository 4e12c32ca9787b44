using Tarvexa.Engine;

/// <summary>A gun that turns toward the player, or with <see cref="Rot"/> looks straight at a point offset from him.</summary>
public sealed class GunRotate : Behaviour
{
    public bool Rot;
    public Vector3 f_distance = new(0f, 0f, 10f);
    public Transform? T;
    public GameObject? target;
    public float RotateSpeed = 3f;

    protected override void OnStart() => target = GameObject.FindWithTag("Player");

    protected override void OnUpdate()
    {
        if (!target) return;
        var at = target!.Transform.Position;
        if (Rot) Transform.LookAt(at + f_distance);
        else KinematicMotion.TurnToward(Transform, at, RotateSpeed);
    }
}
