/*
 * Keeps the hull's hit count in step with triggers and collisions: a tagged pickup refills it, a
 * tagged shell takes one point, and the hit that uses up the last point runs the death sequence.
 * ShowHealth only displays the count.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>The hull's three-hit health: its text and icons, health pickups, enemy shell hits and the death sequence.</summary>
public sealed partial class VKDTankController
{
    public const int FullHealth = 3;
    public const string HealthTag = "Health";
    public const string EnemyShellTag = "bullet";

    private void ShowHealth()
    {
        if (Health_text) Health_text!.Content = Health.ToString(CultureInfo.InvariantCulture);
        // Needs all three icons; outside 1 to 3 they keep their last state.
        if (!H3 || !H2 || !H1 || Health is < 1 or > FullHealth) return;
        H3!.SetActive(Health == 3);
        H2!.SetActive(Health == 2);
        H1!.SetActive(Health == 1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HealthTag)) return;
        Health = FullHealth;
        if (GotHealth) Instantiate(GotHealth!, GotHealth!.Transform.Position, GotHealth.Transform.Rotation);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(EnemyShellTag)) return;
        Health--;
        // Later hits still lower the count, but isdead lets the death effects and panels run just
        // once.
        if (Health > 0 || isdead) return;
        if (effect_dead) Instantiate(effect_dead!, Transform.Position, Transform.Rotation);
        if (Panel_gamover) Panel_gamover!.SetActive(true);
        if (touchControlsPanel) touchControlsPanel!.SetActive(false);
        foreach (var item in FalseGameObject)
            if (item) item!.SetActive(false);
        isdead = true;
    }
}
