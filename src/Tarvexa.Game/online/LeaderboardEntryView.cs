using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

/// <summary>One row of the online leaderboard: rank, name, avatar and the two score labels.</summary>
[DisallowMultipleComponent]
public sealed class LeaderboardEntryView : Behaviour
{
    private const string UnnamedPlayer = "بازیکن";

    public Text? rankText;
    public Text? usernameText;
    public Text? primaryText;
    public Text? secondaryText;
    public Image? avatarImage;
    public Image? backgroundImage;
    public Color normalColor = new(1f, 1f, 1f, 0.92f);
    public Color currentUserColor = new(0.73f, 0.46f, 0.15f, 1f);

    /// <summary>Shows an entry; a null label falls back to the raw primary score, or no secondary line.</summary>
    public void Bind(LeaderboardEntryDto? entry, Sprite? avatar, string? primaryLabel, string? secondaryLabel, bool isCurrentUser)
    {
        if (entry is null) return;
        if (rankText) rankText!.Content = entry.rank.ToString(CultureInfo.InvariantCulture);
        if (usernameText) usernameText!.Content = BidiIsolate.FirstStrong(entry.username ?? UnnamedPlayer);
        if (primaryText) primaryText!.Content = primaryLabel ?? entry.primaryScore.ToString(CultureInfo.InvariantCulture);
        if (secondaryText)
        {
            secondaryText!.Content = secondaryLabel ?? "";
            secondaryText.GameObject.SetActive(!string.IsNullOrWhiteSpace(secondaryText.Content));
        }
        if (avatarImage) avatarImage!.Sprite = avatar;
        if (backgroundImage) backgroundImage!.Color = isCurrentUser ? currentUserColor : normalColor;
    }
}
