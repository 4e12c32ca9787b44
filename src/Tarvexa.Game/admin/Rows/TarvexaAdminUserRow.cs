/*
 * Shows one player's summary and reports a click with that player's id. LoadUsersAsync binds it
 * with SelectUser as the callback.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

/// <summary>One player in the users list; its button opens the player.</summary>
public sealed class TarvexaAdminUserRow : Behaviour
{
    public Text? usernameText;
    public Text? idText;
    public Text? mobileText;
    public Image? avatarImage;
    public Button? selectButton;

    private Action<string>? selected;
    private string userId = "";

    public void Bind(AdminUserSummaryDto? summary, IReadOnlyList<Sprite?>? avatarSprites, Action<string>? callback)
    {
        // Stored for HandleSelect, which reads it on click. A null summary leaves "", which
        // SelectUser ignores.
        userId = summary?.userId ?? "";
        selected = callback;
        SetText(usernameText, summary is null ? "---" : BidiIsolate.FirstStrong(summary.username));
        SetText(idText, summary is null ? "#---" : "#" + Digits(summary.inGameId));
        SetText(mobileText, string.IsNullOrWhiteSpace(summary?.mobileNumber) ? "بدون موبایل" : BidiIsolate.LeftToRight(summary.mobileNumber));
        ShowAvatar(avatarImage, avatarSprites, summary?.avatarId ?? 0);
        if (!selectButton) return;
        // Removing first keeps a row that is bound again from calling back twice per click; the
        // single handler then uses the latest id and callback.
        selectButton!.OnClick.RemoveListener(HandleSelect);
        selectButton.OnClick.AddListener(HandleSelect);
    }

    private void HandleSelect() => selected?.Invoke(userId);
}
