/*
 * Keeps health together with a mirrored wound value that drives the opacity of the blood overlay.
 * Each wound lowers the one, raises the other and restarts the regeneration countdown; once that
 * runs out, Heal moves both back every frame. A hit that finds health already at zero or below
 * calls Dead, which shows the lose panel and stops time.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>The on-foot player's health: bullets wound it, it regenerates after a pause, and a hit at zero ends the level.</summary>
public sealed class PlayerStatus : Behaviour
{
    public const float FullHealth = 100f;

    public float health = FullHealth;
    public float health_mirror;
    public float ReagonTime = 3f;
    public int ReagonNumber = 12;
    /// <summary>
    /// Holds the full pause length, copied at creation, because ReagonTime itself is the running
    /// countdown.
    /// </summary>
    public float CurrentReagonTime;
    public GameObject? Loose_pnl;
    public Image? Screen_blood;

    protected override void OnCreated() => CurrentReagonTime = ReagonTime;

    protected override void OnStart()
    {
        if (health > 0f && Loose_pnl) Loose_pnl!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        ReagonTime -= Time.DeltaTime;
        if (ReagonTime < 0f) Heal();
        if (Screen_blood) Screen_blood!.Color = Screen_blood.Color with { A = health_mirror / FullHealth };
    }

    public void Heal()
    {
        // With the default 12 points per second, a wound of 30 takes 2.5 s to heal.
        var gain = Time.DeltaTime * ReagonNumber;
        if (health < FullHealth) health += gain;
        if (health_mirror > 0f) health_mirror -= gain;
    }

    public void TakeDamage(int num)
    {
        if (health <= 0f)
        {
            Dead();
            return;
        }
        health -= num;
        if (health_mirror < FullHealth) health_mirror += num;
        ReagonTime = CurrentReagonTime;
    }

    public void Dead()
    {
        if (Loose_pnl) Loose_pnl!.SetActive(true);
        Time.TimeScale = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("bullet")) return;
        if (other.GetComponentInParent<Bullet_ai>(includeInactive: true) is { } bullet) TakeDamage(bullet.damage);
    }
}
