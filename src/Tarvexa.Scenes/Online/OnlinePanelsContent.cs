using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

namespace Tarvexa.Scenes.Online;

/// <summary>
/// The menu's online panels: the account chip and the leaderboard button on the page that shows them (so they hide
/// with it and stay under its overlays), the profile popup and the leaderboard on their own canvas above the menu.
/// </summary>
public static class OnlinePanelsContent
{
    public const int SortingOrder = 20;

    /// <summary>
    /// Adds the panels; the chip and the leaderboard button go on <paramref name="page"/> (their own canvas when null),
    /// and <paramref name="storyStarsUi"/> is hidden while the profile popup is open.
    /// </summary>
    public static (PlayerAccountUiController Account, OnlineLeaderboardController Leaderboard) AddTo(
        Scene scene, GameObject? storyStarsUi = null, Transform? page = null)
    {
        var canvas = UiFactory.CreateCanvas("OnlineCanvas", SortingOrder).Transform;
        var buttons = page ?? canvas;
        var avatars = StandInAvatars.Create();
        var leaderboard = LeaderboardPanelBuilder.Build(canvas, buttons, avatars);
        var account = AccountPanelBuilder.Build(canvas, buttons, avatars, storyStarsUi);
        // Both overlays cover the chip and the leaderboard button.
        account.popupRoot!.Transform.SetAsLastSibling();
        leaderboard.panelRoot!.Transform.SetAsLastSibling();
        return (account, leaderboard);
    }
}
