using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;

/// <summary>A target vehicle with a marker arrow over it: each bullet that strikes it sets it ablaze and counts a kill.</summary>
public sealed class CarshCar : Behaviour
{
    public const float ArrowHeight = 5f;
    public const string ExplosionState = "TankExplosion_anim";

    public GameObject? activeFireburn;
    public GameObject? enemy_arrow;
    public Animator? anim;
    public GameObject? arrow;
    public bool isScored = true;

    protected override void OnStart()
    {
        if (enemy_arrow) arrow = Instantiate(enemy_arrow!, Transform.Position + Vector3.Up * ArrowHeight, Quaternion.Identity, Transform);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("bullet")) return;
        if (arrow) Destroy(arrow);
        if (activeFireburn) activeFireburn!.SetActive(true);
        if (isScored) ShooterKills.Count();
        if (anim) anim!.Play(ExplosionState);
    }
}
