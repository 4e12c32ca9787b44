/*
 * Each frame the car turns toward the current waypoint, steps forward and spins its wheels, taking
 * the next waypoint once it is within turnDistance. Past the last one OnUpdate returns at once and
 * the car stands still.
 */
using Tarvexa.Engine;

/// <summary>A scripted vehicle that drives its waypoints once, wheels spinning, and can blow up.</summary>
public sealed class CarMove : Behaviour
{
    public const float WheelDegreesPerMetre = 100f;
    public const float ExplodeDelay = 2f;

    public float f_RotSpeed = 3f;
    public float f_MoveSpeed = 3f;
    public Transform[] wayPoints = [];
    public int wayNum;
    public float dist;
    public float turnDistance = 2f;
    public Transform[] wheels = [];
    public GameObject? explodeParticle;

    protected override void OnUpdate()
    {
        if (wayNum >= wayPoints.Length) return;
        var target = wayPoints[wayNum];
        if (!target) return;
        dist = Vector3.Distance(Transform.Position, target.Position);
        KinematicMotion.TurnToward(Transform, target.Position, f_RotSpeed);
        KinematicMotion.StepForward(Transform, f_MoveSpeed, null);
        foreach (var wheel in wheels)
            if (wheel) wheel.Rotate(f_MoveSpeed * WheelDegreesPerMetre * Time.DeltaTime, 0f, 0f);
        if (dist < turnDistance) wayNum++;
    }

    public void Explode()
    {
        if (!explodeParticle) return;
        explodeParticle!.SetActive(true);
        // The speed feeds both the forward step and the wheel spin, so zero halts both during the
        // delay before the object is destroyed.
        f_MoveSpeed = 0f;
        Destroy(GameObject, ExplodeDelay);
    }
}
