/*
 * Writes one leaderboard entry into a row, with placeholders, zero scores and avatar 0 for a null
 * entry.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

public sealed class TarvexaAdminLeaderboardRow : Behaviour
{
    public Text? rankText;
    public Text? usernameText;
    public Text? primaryText;
    public Text? secondaryText;
    public Text? dateText;
    public Image? avatarImage;

    public void Bind(AdminLeaderboardEntryDto? entry, IReadOnlyList<Sprite?>? avatarSprites)
    {
        // The rank is written without grouping and the scores with it: 1234 is "1234" here but
        // "1,234" as a score.
        SetText(rankText, entry is null ? "-" : Digits(entry.rank));
        SetText(usernameText, entry is null ? "---" : BidiIsolate.FirstStrong(entry.username));
        SetText(primaryText, N0(entry?.primaryScore ?? 0));
        SetText(secondaryText, N0(entry?.secondaryScore ?? 0));
        SetText(dateText, entry is null ? "---" : LocalTime(entry.updatedAt));
        ShowAvatar(avatarImage, avatarSprites, entry?.avatarId ?? 0);
    }
}
