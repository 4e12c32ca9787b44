using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

namespace Tarvexa.Scenes.Online;

/// <summary>The menu's online panels on their own canvas: the account chip with its popup and the leaderboard.</summary>
public static class OnlinePanelsContent
{
    public const int SortingOrder = 20;

    /// <summary>Adds the panels; <paramref name="storyStarsUi"/> is hidden while the profile popup is open.</summary>
    public static (PlayerAccountUiController Account, OnlineLeaderboardController Leaderboard) AddTo(Scene scene, GameObject? storyStarsUi = null)
    {
        var canvas = UiFactory.CreateCanvas("OnlineCanvas", SortingOrder).Transform;
        var avatars = StandInAvatars.Create();
        var leaderboard = LeaderboardPanelBuilder.Build(canvas, avatars);
        var account = AccountPanelBuilder.Build(canvas, avatars, storyStarsUi);
        // Both overlays cover the chip and the leaderboard button.
        account.popupRoot!.Transform.SetAsLastSibling();
        leaderboard.panelRoot!.Transform.SetAsLastSibling();
        return (account, leaderboard);
    }
}
