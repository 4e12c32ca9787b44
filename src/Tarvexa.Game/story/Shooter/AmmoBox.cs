/*
 * Offers an ammunition refill through a UI button that is visible only while the player is in the
 * trigger. The button and gun are looked up at creation unless already set; the start hides the
 * button and subscribes Refill, which passes the clip count to the gun.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>An ammunition box: standing in it shows the refill button, which fills the reserve to two clips.</summary>
public sealed class AmmoBox : Behaviour
{
    public const int RefillClips = 2;

    public Button? getMagazineBtn;
    public ShootingSystem? shootingSystem;

    protected override void OnCreated()
    {
        getMagazineBtn ??= GameObject.FindWithTag("GetAmmoBtn")?.GetComponent<Button>();
        shootingSystem ??= FindFirstObjectByType<ShootingSystem>();
    }

    protected override void OnStart()
    {
        if (!getMagazineBtn) return;
        getMagazineBtn!.GameObject.SetActive(false);
        getMagazineBtn.OnClick.AddListener(Refill);
    }

    protected override void OnDestroyed()
    {
        // The button is an object of its own, so the handler is taken off before this box is gone.
        if (getMagazineBtn) getMagazineBtn!.OnClick.RemoveListener(Refill);
    }

    protected override void OnTriggerEnter(Collider other) => ShowButton(other, true);

    protected override void OnTriggerExit(Collider other) => ShowButton(other, false);

    private void ShowButton(Collider other, bool shown)
    {
        if (other.CompareTag("Player") && getMagazineBtn) getMagazineBtn!.GameObject.SetActive(shown);
    }

    private void Refill()
    {
        if (shootingSystem) shootingSystem!.AddMagazine(RefillClips);
    }
}
