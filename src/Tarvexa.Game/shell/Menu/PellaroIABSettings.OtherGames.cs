using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The main menu's banner of the makers' other games for the build's store, turning every 5 seconds while the
/// main page shows: hiding the page stops the turning and showing it again starts it anew.
/// </summary>
public sealed partial class PellaroIABSettings : Behaviour
{
    private static readonly WaitForSeconds BannerDelay = new(5f);

    public List<PellaroOtherGames?> myketOtherGames = new();
    public List<PellaroOtherGames?> cafebazaarOtherGames = new();
    public Image? OtherGamesButton;
    public List<PellaroOtherGames?> selectedOtherGames = new();
    public int currentOtherGame;

    private SequenceHandle bannerRotation;

    /// <summary>Shows the current entry and starts the rotation when there is something to show.</summary>
    public void StartOtherGamesBanner()
    {
        RefreshSelectedOtherGames();
        if (!CanRotate()) return;
        currentOtherGame = Math.Clamp(currentOtherGame, 0, selectedOtherGames.Count - 1);
        SetOtherGameImage(selectedOtherGames[currentOtherGame]);
        bannerRotation = StartSequence(RotateOtherGames());
    }

    private void ResumeOtherGamesBanner()
    {
        if (!bannerRotation.IsRunning) StartOtherGamesBanner();
    }

    /// <summary>The entries of the build's store only; the other store's list is never used.</summary>
    public void RefreshSelectedOtherGames()
    {
        selectedOtherGames.Clear();
        var source = MonetizationSettings.ActiveMarketOrDefault() == MarketChannel.Myket ? myketOtherGames : cafebazaarOtherGames;
        if (source is not null) selectedOtherGames.AddRange(source);
    }

    public void SetOtherGameImage(PellaroOtherGames? entry)
    {
        if (entry?.image is { } image && OtherGamesButton) OtherGamesButton!.Sprite = image;
    }

    public void OpenOtherGame()
    {
        RefreshSelectedOtherGames();
        if (selectedOtherGames.Count == 0)
        {
            Log.Warning("[PellaroIABSettings] No other-game links are configured.", this);
            return;
        }
        currentOtherGame = Math.Clamp(currentOtherGame, 0, selectedOtherGames.Count - 1);
        if (selectedOtherGames[currentOtherGame]?.url is { } url && !string.IsNullOrWhiteSpace(url)) Application.OpenUrl(url);
    }

    private bool CanRotate() => selectedOtherGames.Count > 0 && OtherGamesButton;

    private IEnumerator RotateOtherGames()
    {
        while (CanRotate())
        {
            yield return BannerDelay;
            if (!CanRotate()) yield break;
            currentOtherGame = (currentOtherGame + 1) % selectedOtherGames.Count;
            SetOtherGameImage(selectedOtherGames[currentOtherGame]);
        }
    }
}
