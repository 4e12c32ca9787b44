/*
 * Runs the menu's banner of other games and opens store pages and links. StartOtherGamesRotation
 * shows a game and starts a sequence that moves on every five seconds, and OpenOtherGame opens the
 * link of the game at the same index. That index, currentOtherGame, is shared by both, and the
 * active list is looked up anew each time because it depends on the store channel.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

public sealed partial class MenuManagerQV
{
    public const string RatingAddress = "bazaar://details?id=com.ZKR.TVX";
    public const string RatingStorePackage = "com.farsitel.bazaar";

    private static readonly WaitForSeconds OtherGamesRotationDelay = new(5f);

    // OtherGames
    public Image? OtherGamesButton;
    public List<OtherGameInfo>? OtherGames = new();
    public List<OtherGameInfo>? BazaarOtherGames = new();
    public List<OtherGameInfo>? MyketOtherGames = new();
    public int currentOtherGame;
    private SequenceHandle otherGamesRotation;
    private bool hasStarted;

    /// <summary>The store channel's list when it has entries, else the general list, else none.</summary>
    public List<OtherGameInfo> GetActiveOtherGames()
    {
        // Channels other than Myket take the Bazaar list. With Myket active and its list null or
        // empty, the general list is used.
        var candidate = MonetizationSettings.ActiveMarketOrDefault() == MarketChannel.Myket ? MyketOtherGames : BazaarOtherGames;
        if (candidate is { Count: > 0 }) return candidate;
        return OtherGames ?? [];
    }

    public void StartOtherGamesRotation()
    {
        var games = GetActiveOtherGames();
        if (games.Count == 0 || !OtherGamesButton) return;
        // The index is a public field and the list can differ between calls: index 5 with three
        // games becomes 2.
        currentOtherGame = Math.Clamp(currentOtherGame, 0, games.Count - 1);
        ShowOtherGame(games[currentOtherGame]);
        // Stopping the earlier rotation keeps a repeated call from leaving two loops that both
        // advance the index.
        StopSequence(otherGamesRotation);
        otherGamesRotation = StartSequence(RotateOtherGames());
    }

    public void OpenOtherGame()
    {
        var games = GetActiveOtherGames();
        if (games.Count == 0) return;
        currentOtherGame = Math.Clamp(currentOtherGame, 0, games.Count - 1);
        // A null entry or a blank address opens nothing.
        if (games[currentOtherGame] is { } game && !string.IsNullOrWhiteSpace(game.Url)) Application.OpenUrl(game.Url);
    }

    public void OpenLink(string url) => Application.OpenUrl(url);

    public void ExitGame() => Application.Quit();

    /// <summary>Opens the store app's rating page of this game; platforms without intents log and open nothing.</summary>
    public void RateTheApp()
    {
        try
        {
            // Only missing platform support is caught below; other failures to start the intent
            // reach the caller.
            AndroidIntents.StartActivity(new AndroidIntent(AndroidIntent.ActionEdit, RatingAddress, RatingStorePackage));
        }
        catch (PlatformNotSupportedException e)
        {
            Log.Warning(e.Message, this);
        }
    }

    private IEnumerator RotateOtherGames()
    {
        while (true)
        {
            yield return OtherGamesRotationDelay;
            var games = GetActiveOtherGames();
            // An empty list or missing button skips this turn without ending the loop, so the
            // rotation resumes once both are there.
            if (games.Count == 0 || !OtherGamesButton) continue;
            // The remainder wraps the index: with three games it runs 0, 1, 2, 0.
            currentOtherGame = (currentOtherGame + 1) % games.Count;
            ShowOtherGame(games[currentOtherGame]);
        }
    }

    private void ShowOtherGame(OtherGameInfo? game)
    {
        // A null entry or one without a picture leaves the button's current picture in place.
        if (game?.Image is { } image) OtherGamesButton!.Sprite = image;
    }
}
