/*
 * Polls the tank gun every frame and turns its flags into a ring, a reticle tint and a canvas
 * fade. StateOf reduces the gun to one state; OnUpdate paints the ring from it through ShowRing,
 * then picks the fade and the reticle pulse. The field wasReloading carries the state over from
 * the previous frame, so the end of a reload shows up as a change and sets the deadline in
 * readyUntil. Fades, pulse and hold all run on unscaled time, so they keep moving when the game's
 * time scale is zero.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The HUD's reload ring: fills and tints with the cannon's reload, turns green when ready and red when out of
/// shells, pulses the aim reticle while the cannon can't fire, and fades out a moment after a reload ends.
/// </summary>
public sealed class TankReloadIndicator : Behaviour
{
    // Gameplay
    public VKDTankGunController? gun;

    // Scene-authored UI
    public CanvasGroup? canvasGroup;

    // Aim Reticle
    public Image? aimReticle;
    /// <summary>
    /// A share of the reticle's own alpha, not an absolute value: a base alpha of 0.8 dips to 0.28.
    /// </summary>
    public float reticleMinimumAlpha = 0.35f;
    public float reticlePulseSpeed = 5f;
    public Image? reloadRing;

    // Presentation
    public Color reloadStartColour = new(1f, 0.36f, 0.03f, 1f);
    public Color reloadEndColour = new(1f, 0.84f, 0.16f, 1f);
    public Color readyColour = new(0.22f, 1f, 0.35f, 1f);
    public Color emptyColour = new(1f, 0.12f, 0.08f, 1f);
    public float maximumAlpha = 0.5f;
    public float readyHoldDuration = 0.45f;
    public float fadeInSpeed = 10f;
    public float fadeOutSpeed = 2.8f;

    public bool wasReloading;
    public Color reticleBaseColour;
    public bool hasReticleBaseColour;
    /// <summary>
    /// Unscaled time up to which the green ring stays up after a reload; zero means no hold is
    /// pending.
    /// </summary>
    public float readyUntil;

    /// <summary>
    /// Empty wins over reloading, so a gun that reports both is shown as out of ammo.
    /// </summary>
    public static TankReloadState StateOf(VKDTankGunController gun) =>
        gun.IsOutOfAmmo ? TankReloadState.OutOfAmmo : gun.IsReloading ? TankReloadState.Reloading : TankReloadState.Ready;

    protected override void OnEnabled()
    {
        if (aimReticle)
        {
            reticleBaseColour = aimReticle!.Color;
            hasReticleBaseColour = true;
        }
        // Taken from the gun now, so that enabling the indicator halfway through a reload still
        // leads to the ready hold when that reload ends.
        wasReloading = gun && gun!.IsReloading;
        readyUntil = 0f;
        if (canvasGroup) canvasGroup!.Alpha = wasReloading ? maximumAlpha : 0f;
        if (reloadRing)
        {
            reloadRing!.Type = ImageType.Filled;
            reloadRing.FillMethod = FillMethod.Radial360;
            reloadRing.FillOrigin = (int)Origin360.Top;
            reloadRing.FillClockwise = true;
            reloadRing.Transform.LocalRotation = Quaternion.Identity;
        }
        if (!gun || !reloadRing) return;
        ShowRing(StateOf(gun!));
        Pulse(wasReloading);
    }

    protected override void OnUpdate()
    {
        if (!gun || !reloadRing || !canvasGroup) return;
        var state = StateOf(gun!);
        ShowRing(state);
        switch (state)
        {
            case TankReloadState.OutOfAmmo:
                Pulse(true);
                FadeTowards(maximumAlpha, fadeInSpeed);
                // Cleared so that going from empty straight to ready starts no new hold.
                wasReloading = false;
                break;
            case TankReloadState.Reloading:
                Pulse(true);
                reloadRing!.Transform.LocalRotation = Quaternion.Identity;
                FadeTowards(maximumAlpha, fadeInSpeed);
                wasReloading = true;
                break;
            default:
                reloadRing!.Transform.LocalRotation = Quaternion.Identity;
                Pulse(false);
                // True only on the first ready frame after a reload, so the deadline is set once
                // and not pushed on each frame.
                if (wasReloading)
                {
                    wasReloading = false;
                    readyUntil = Time.UnscaledTime + readyHoldDuration;
                }
                // With the defaults the ring rises to 0.5 in about 0.05 s, holds for 0.45 s, then
                // takes about 0.18 s to vanish.
                if (Time.UnscaledTime <= readyUntil) FadeTowards(maximumAlpha, fadeInSpeed);
                else FadeTowards(0f, fadeOutSpeed);
                break;
        }
    }

    private void ShowRing(TankReloadState state)
    {
        switch (state)
        {
            case TankReloadState.OutOfAmmo:
                reloadRing!.FillAmount = 1f;
                reloadRing.Color = emptyColour;
                break;
            case TankReloadState.Reloading:
                var progress = gun!.ReloadProgress;
                reloadRing!.FillAmount = progress;
                reloadRing.Color = Color.Lerp(reloadStartColour, reloadEndColour, progress);
                break;
            default:
                reloadRing!.FillAmount = 1f;
                reloadRing.Color = readyColour;
                break;
        }
    }

    private void FadeTowards(float alpha, float speed) =>
        canvasGroup!.Alpha = MathUtil.MoveTowards(canvasGroup.Alpha, alpha, speed * Time.UnscaledDeltaTime);

    private void Pulse(bool pulsing)
    {
        if (!aimReticle) return;
        // Covers a reticle assigned after enabling; its colour must be read before the first pulse
        // overwrites it.
        if (!hasReticleBaseColour)
        {
            reticleBaseColour = aimReticle!.Color;
            hasReticleBaseColour = true;
        }
        if (!pulsing)
        {
            aimReticle!.Color = reticleBaseColour;
            return;
        }
        var a = reticleBaseColour.A;
        // Maps the sine from -1..1 to 0..1; at speed 5 one pulse lasts about 1.26 s.
        var wave = MathUtil.Clamp01(MathF.Sin(Time.UnscaledTime * reticlePulseSpeed) * 0.5f + 0.5f);
        aimReticle!.Color = new Color(reticleBaseColour.R, reticleBaseColour.G, reticleBaseColour.B,
            a * reticleMinimumAlpha + (a - a * reticleMinimumAlpha) * wave);
    }
}
