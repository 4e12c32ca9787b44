/*
 * Paints the three leaderboard tab buttons so the active one stands out, and switches the panel's
 * buttons on or off. The buttons' own colours have to be read before the first tint is written, so
 * SetActiveTab fills the cache first and ApplyActiveTabVisual does nothing until it is filled.
 * Each repaint covers all three tabs, which is how the tab that was active before gets its own
 * colours back.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

public sealed partial class OnlineLeaderboardController
{
    private const float HighlightTowardsWhite = 0.18f;
    private const float PressedShade = 0.82f;
    private const float DisabledShade = 0.75f;
    private const float DisabledTowardsOpaque = 0.25f;

    private ColorBlock topSupportersDefaultColors;
    private ColorBlock newestSupportersDefaultColors;
    private ColorBlock armoredDefaultColors;
    private bool defaultTabColorsCached;
    private Button? activeTabButton;

    public Button? ActiveTabButton => activeTabButton;

    private void CacheDefaultTabColors()
    {
        // Reading again after a tint would store the active tab's tinted colours as its defaults,
        // so the cache is filled once.
        if (defaultTabColorsCached) return;
        topSupportersDefaultColors = ColorsOf(topSupportersButton);
        newestSupportersDefaultColors = ColorsOf(newestSupportersButton);
        armoredDefaultColors = ColorsOf(armoredButton);
        defaultTabColorsCached = true;
    }

    private static ColorBlock ColorsOf(Button? button) => button ? button!.Colors : default;

    private void SetActiveTab(Button? button)
    {
        CacheDefaultTabColors();
        activeTabButton = button;
        ApplyActiveTabVisual();
    }

    private void ApplyActiveTabVisual()
    {
        if (!defaultTabColorsCached) return;
        ApplyTabColors(topSupportersButton, topSupportersDefaultColors, IsActiveTab(topSupportersButton));
        ApplyTabColors(newestSupportersButton, newestSupportersDefaultColors, IsActiveTab(newestSupportersButton));
        ApplyTabColors(armoredButton, armoredDefaultColors, IsActiveTab(armoredButton));
    }

    /// <summary>
    /// The null check keeps an unassigned tab from matching while activeTabButton is itself null.
    /// </summary>
    private bool IsActiveTab(Button? button) => button is not null && ReferenceEquals(button, activeTabButton);

    /// <summary>An inactive tab gets its own colours back; the active one a set built from <see cref="activeTabColor"/>.</summary>
    private void ApplyTabColors(Button? button, ColorBlock defaults, bool active)
    {
        if (!button) return;
        if (!active)
        {
            button!.Colors = defaults;
            return;
        }
        var a = activeTabColor;
        // With the default activeTabColor, green 0.67 becomes about 0.73 highlighted, 0.55 pressed
        // and 0.50 disabled. The multiplier and fade duration stay the button's own.
        button!.Colors = new ColorBlock(
            a,
            new Color(TowardsOne(a.R, HighlightTowardsWhite), TowardsOne(a.G, HighlightTowardsWhite), TowardsOne(a.B, HighlightTowardsWhite), TowardsOne(a.A, HighlightTowardsWhite)),
            new Color(a.R * PressedShade, a.G * PressedShade, a.B * PressedShade, TowardsOne(a.A, HighlightTowardsWhite)),
            a,
            new Color(a.R * DisabledShade, a.G * DisabledShade, a.B * DisabledShade, TowardsOne(a.A, DisabledTowardsOpaque)),
            defaults.ColorMultiplier,
            defaults.FadeDuration);
    }

    /// <summary>
    /// Covers the given fraction of the distance left to 1: 0.18 moved by 0.18 gives about 0.33,
    /// and 1 stays 1.
    /// </summary>
    private static float TowardsOne(float value, float amount) => value + (1f - value) * amount;

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in new[] { topSupportersButton, newestSupportersButton, armoredButton, closeButton })
            if (button) button!.Interactable = interactable;
    }
}
