/*
 * Fires while the shooting flag is up: OnUpdate calls Shoot once per fire interval, Shoot casts a
 * ray from the camera through Aim, and Hit acts on the target's tag before the round is taken from
 * the clip. An empty clip starts the reload sequence instead, which holds isReloading up until the
 * rounds have moved from the reserve to the clip. OnStart has to run before a reload or refill,
 * because it takes the clip size, startAmo, from the value amo holds at that moment.
 */
using System.Globalization;
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>The player's gun: fires along the camera's view with a clip, a reserve and a timed reload.</summary>
public sealed class ShootingSystem : Behaviour
{
    public const int SoldierDamage = 35;
    public const int InfiniteReserve = 10000;
    public const float ImpactLifetime = 0.5f;
    /// <summary>
    /// The end part of reloadTime, after the animation flag is cleared but before the rounds
    /// arrive: a reloadTime of 3 is split into waits of 2.75 s and 0.25 s.
    /// </summary>
    private const float ReloadTail = 0.25f;
    private const float PassThroughGap = 0.01f;

    public float range = 100f;
    public int amo = 30;
    /// <summary>
    /// The reserve is counted in rounds, not clips.
    /// </summary>
    public int magazine;
    public int startAmo;
    public float reloadTime = 3f;
    public bool isReloading;
    public float fireRate = 0.4f;
    public float pastTime;
    public Camera? cam;
    public GameObject? impactFx;
    public GameObject? blood_impact;
    public ParticleSystem? muzzle, muzzle2, muzzle3;
    public GameObject? crosshair_hit;
    public GameObject? crosshair_kill;
    public AnimationManager? am;
    public Weapon_Recoil_Script? recoil;
    public Movement? move;
    public AudioSource? reloadSound, shootSound, outOfAmoSound;
    public List<AudioClip> outOfAmoAudios = new();
    public AudioClip? OutOfSpaceForAmo;
    public Text? AmoText;
    public Text? MagazineText;
    public bool IsMG;
    public bool hasInfiniteBullet;
    public bool shooting;
    public int damage = 30;
    public int gunNumber;

    protected override void OnCreated()
    {
        recoil = GetComponentInParent<Weapon_Recoil_Script>(includeInactive: true);
        // The scene search includes inactive objects, so a marker that is hidden at this point is
        // found too. A reference that is already set is kept.
        crosshair_hit ??= SceneObjectTagged("crosshair_hit");
        crosshair_kill ??= SceneObjectTagged("crosshair_kill");
        am = GetComponent<AnimationManager>();
        move = GetComponentInParent<Movement>();
        if (!IsMG)
        {
            outOfAmoSound ??= SceneComponentTagged<AudioSource>("outOfAmo");
            AmoText ??= SceneComponentTagged<Text>("AmoText");
            MagazineText ??= SceneComponentTagged<Text>("MagazineText");
        }
        RegisterWithManager();
    }

    /// <summary>
    /// Only the end of reload() clears this flag otherwise, so a reload that was cut short would
    /// keep the gun from firing once it is enabled again.
    /// </summary>
    protected override void OnEnabled() => isReloading = false;

    protected override void OnStart()
    {
        RegisterWithManager();
        startAmo = amo;
        // A clip of 30 starts with 60 rounds in reserve. The infinite reserve is a real number
        // that reloads still subtract from; only its text differs.
        magazine = hasInfiniteBullet ? InfiniteReserve : 2 * amo;
        WriteMagazineText();
        WriteClipText();
    }

    protected override void OnUpdate()
    {
        // With pastTime at 10 and fireRate at 0.4, the next call comes in the first frame after
        // 10.4. The time is stored before Shoot runs, so a call that only starts a reload uses up
        // the interval too.
        if (!shooting || !(Time.ElapsedTime > pastTime + fireRate)) return;
        pastTime = Time.ElapsedTime;
        Shoot();
    }

    public void shootOn() => SetShooting(true);

    public void shootOff() => SetShooting(false);

    public void reloadButton()
    {
        if (!isReloading && amo < startAmo) StartSequence(reload());
    }

    public void Shoot()
    {
        if (isReloading) return;
        if (amo <= 0)
        {
            // With no reserve left this just plays the out-of-ammo sound and leaves isReloading
            // down, so a held trigger comes back here after each interval.
            StartSequence(reload());
            return;
        }
        if (shootSound) shootSound!.Play();
        if (recoil) recoil!.Fire();
        foreach (var effect in new[] { muzzle, muzzle2, muzzle3 })
            if (effect) effect!.Play();
        // A miss or an absent camera falls through and costs a round. When Hit returns false the
        // method leaves with the clip untouched, although sound, recoil and muzzle effects have
        // already played.
        if (cam && Aim(out var hit) && !Hit(hit)) return;
        if (IsMG) return;
        amo--;
        // The text holds one bar per round, so cutting the last character matches the decrement.
        // The length test keeps the slice from failing on an empty text.
        if (AmoText && AmoText!.Content.Length > 0) AmoText.Content = AmoText.Content[..^1];
        WriteMagazineText();
    }

    /// <summary>The first hit along the view; a trigger volume is passed through, within what is left of the range.</summary>
    private bool Aim(out RaycastHit hit)
    {
        var origin = cam!.Transform.Position;
        var direction = cam.Transform.Forward;
        if (!Physics.Raycast(origin, direction, out hit, range)) return false;
        if (!hit.Collider.IsTrigger) return true;
        // The second ray starts just past the trigger's surface and gets the remaining distance:
        // with a range of 100 and a trigger 40 away, it reaches 60 further.
        var beyond = hit.Point + direction * PassThroughGap;
        var left = range - Vector3.Distance(origin, hit.Point);
        return Physics.Raycast(beyond, direction, out hit, left);
    }

    /// <summary>Applies the hit by the target's tag; false when the shot is spent on nothing (a dead soldier).</summary>
    private bool Hit(RaycastHit hit)
    {
        var target = hit.Transform.GameObject;
        switch (target.Tag)
        {
            case "Enemy":
                // The pattern fails for a missing component as well as for a dead soldier, and it
                // returns before any blood, damage or marker.
                if (target.GetComponent<Enemy_behaive>() is not { alive: true } soldier) return false;
                Impact(blood_impact, hit);
                soldier.TakeDamage(SoldierDamage);
                ShowHitMarker();
                break;
            case "Boss1":
                var boss = target.GetComponent<Boss_Movement>();
                // Only a boss flagged as a helicopter goes without blood; a tagged object that
                // lacks the component still gets it.
                if (boss is null || !boss.isHelicopter) Impact(blood_impact, hit);
                boss?.TakeDamage();
                ShowHitMarker();
                break;
            case "Admak":
                target.GetComponent<checkTrigerAdamak>()?.ActiveAdamak();
                ShowHitMarker();
                break;
            case "star":
                if (FindFirstObjectByType<StarManager>(FindMode.ActiveEnabled) is { } stars && stars) stars.AddStar();
                target.SetActive(false);
                break;
            // The empty case keeps the default impact effect off the player, while the round is
            // still spent.
            case "Player":
                break;
            default:
                Impact(impactFx, hit);
                break;
        }
        return true;
    }

    public IEnumerator reload()
    {
        // Tested before isReloading is raised, so a refused reload doesn't lock the gun.
        if (magazine < 1)
        {
            PlayOutOfAmmo();
            yield break;
        }
        if (reloadSound) reloadSound!.Play();
        isReloading = true;
        if (am) am!.reload(true);
        yield return new WaitForSeconds(reloadTime - ReloadTail);
        if (am) am!.reload(false);
        yield return new WaitForSeconds(ReloadTail);
        // With a clip of 30 and 12 rounds left, need is 18. A reserve of 60 fills the clip and
        // drops to 42; a reserve of 10 goes in whole, giving 22 in the clip and 0 in reserve.
        var need = startAmo - amo;
        if (need < magazine)
        {
            amo = startAmo;
            magazine -= need;
        }
        else
        {
            amo += magazine;
            magazine = 0;
        }
        WriteMagazineText();
        WriteClipText();
        isReloading = false;
    }

    /// <summary>Refills the reserve to <paramref name="mag"/> clips (it is set, not added to).</summary>
    public void AddMagazine(int mag)
    {
        if (hasInfiniteBullet) return;
        // Two clips of 30 make 60, whether the reserve held 10 or 45 before. If it already holds
        // exactly 60, the no-room sound plays and nothing changes.
        var full = mag * startAmo;
        if (magazine == full)
        {
            if (outOfAmoSound && OutOfSpaceForAmo is not null) outOfAmoSound!.PlayOneShot(OutOfSpaceForAmo);
            return;
        }
        magazine = full;
        WriteMagazineText();
    }

    private void SetShooting(bool value)
    {
        shooting = value;
        if (!IsMG && am) am!.shoot(value);
    }

    private void PlayOutOfAmmo()
    {
        if (!outOfAmoSound || outOfAmoAudios.Count == 0) return;
        outOfAmoSound!.Clip = outOfAmoAudios[GameRandom.Range(0, outOfAmoAudios.Count)];
        // A sound that is still playing isn't started again, as repeated attempts to fire an empty
        // gun can arrive faster than it ends.
        if (!outOfAmoSound.IsPlaying) outOfAmoSound.Play();
    }

    private void ShowHitMarker()
    {
        if (crosshair_hit) crosshair_hit!.SetActive(true);
    }

    private static void Impact(GameObject? template, RaycastHit hit)
    {
        if (!template) return;
        var effect = Instantiate(template!, hit.Point, Quaternion.LookRotation(hit.Normal));
        Destroy(effect, ImpactLifetime);
    }

    private void WriteMagazineText()
    {
        if (MagazineText) MagazineText!.Content = (hasInfiniteBullet ? "∞" : magazine.ToString(CultureInfo.InvariantCulture)) + "/" + startAmo.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteClipText()
    {
        // The lower bound of 0 matters because the string constructor throws on a negative count.
        if (AmoText) AmoText!.Content = new string('|', Math.Max(amo, 0));
    }

    private void RegisterWithManager()
    {
        if (GetComponentInParent<ShootManager>(includeInactive: true) is { } manager) manager.SetShootingSystem(this);
    }

    private GameObject? SceneObjectTagged(string tag) =>
        SceneObjects().FirstOrDefault(o => o.CompareTag(tag));

    private T? SceneComponentTagged<T>(string tag) where T : Component =>
        FindObjectsByType<T>(FindMode.IncludeInactive).FirstOrDefault(c => c.GameObject.Scene == GameObject.Scene && c.CompareTag(tag));

    private IEnumerable<GameObject> SceneObjects() =>
        GameObject.Scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.GameObject);
}
