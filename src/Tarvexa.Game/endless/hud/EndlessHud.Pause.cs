/*
 * Runs the pause menu, the screen-filter switch and the placement of the pause button. A pause is
 * the paused flag plus a Time.TimeScale of 0, and the two are changed together on pausing,
 * resuming and leaving. OnUpdate calls ApplySafeArea every frame, which compares its cached inputs
 * before doing any conversion.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

public sealed partial class EndlessHud
{
    /// <summary>
    /// This and the screen size start at zero, so the first real screen differs from them and gets
    /// a placement.
    /// </summary>
    private Rect lastAppliedSafeArea;
    private (int Width, int Height) lastAppliedScreenSize;

    public void TogglePause()
    {
        // Resuming comes before the checks below, so an open menu can be closed even if the pause
        // button has since been hidden.
        if (paused)
        {
            ResumeGame();
            return;
        }
        if (!pauseButton || !pauseButton!.GameObject.ActiveInHierarchy || resultsVisible) return;
        paused = true;
        Time.TimeScale = 0f;
        SetNarrationGameplayUiVisible(false, true);
        if (pauseMenu) pauseMenu!.SetActive(true);
        UpdatePauseButton();
    }

    public void ResumeGame()
    {
        paused = false;
        Time.TimeScale = 1f;
        if (pauseMenu) pauseMenu!.SetActive(false);
        SetNarrationGameplayUiVisible(!resultsVisible, true);
        UpdatePauseButton();
    }

    public void ExitToMenu()
    {
        paused = false;
        // The time scale is global and outlives this HUD, so it must be restored before the
        // director leaves for the menu.
        Time.TimeScale = 1f;
        if (pauseMenu) pauseMenu!.SetActive(false);
        if (director) director!.ReturnToMenu();
    }

    /// <summary>Switches the screen filter; the choice lasts for this scene only.</summary>
    public void ToggleTechFilter()
    {
        if (!techFilterEffect) return;
        techFilterEffect!.Enabled = !techFilterEffect.Enabled;
        UpdateTechFilterSprite();
        PlayUiClip(techFilterToggleClip);
    }

    private void UpdatePauseButton()
    {
        if (pauseButtonText) pauseButtonText!.Content = "";
    }

    private void UpdateTechFilterSprite()
    {
        if (!techFilterEffect || !techFilterButton) return;
        // The button shows what a press will do, so an enabled filter gets the turn-off sprite. A
        // missing sprite leaves the current image.
        var sprite = techFilterEffect!.Enabled ? techFilterTurnOffSprite : techFilterTurnOnSprite;
        if (sprite is not null && techFilterButton!.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>Keeps the pause button inside the screen's safe area, redone only when the safe area or the screen changes.</summary>
    private void ApplySafeArea()
    {
        if (!Application.IsPlaying || !pauseButtonRect) return;
        var reference = hudCanvas ? hudCanvas : GetComponent<RectTransform>();
        if (!reference) return;

        var safeArea = Screen.SafeArea;
        var screenSize = (Screen.Width, Screen.Height);
        if (safeArea == lastAppliedSafeArea && screenSize == lastAppliedScreenSize) return;
        lastAppliedSafeArea = safeArea;
        lastAppliedScreenSize = screenSize;
        if (safeArea.Width <= 0f || safeArea.Height <= 0f) return;

        var canvas = reference!.GetComponent<Canvas>();
        var camera = canvas && canvas!.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(reference, new Vector2(safeArea.X, safeArea.Y), camera, out _)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(reference, new Vector2(safeArea.X + safeArea.Width, safeArea.Y + safeArea.Height),
                camera, out var upperRight)) return;

        var local = reference.Rect;
        var margin = MathF.Max(safeAreaMargin, 0f);
        // The offset runs from the reference's upper right corner to the safe area's, less the
        // margin, so it suits a button anchored at that corner. With the reference's right edge at
        // 960, the safe area's at 900 and a margin of 24, X is 900 - 960 - 24 = -84.
        pauseButtonRect!.AnchoredPosition = new Vector2(upperRight.X - (local.XMin + local.Width) - margin, upperRight.Y - (local.YMin + local.Height) - margin);
    }
}
