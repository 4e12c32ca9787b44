/*
 * Writes one audit event into a row's texts, with "---" in most places when there is no event.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

public sealed class TarvexaAdminAuditRow : Behaviour
{
    public Text? actionText;
    public Text? routeText;
    public Text? resultText;
    public Text? targetText;
    public Text? dateText;

    public void Bind(AdminAuditEventDto? audit)
    {
        SetText(actionText, audit is null ? "---" : BidiIsolate.FirstStrong(audit.action));
        SetText(routeText, audit is null ? "---" : BidiIsolate.LeftToRight(audit.route));
        SetText(resultText, audit is null ? "---" : audit.success ? "موفق" : "ناموفق");
        // A blank target id means no particular player and shows the general label, which a null
        // event gets too. Ids and routes are isolated left to right so Persian text around them
        // doesn't reorder them.
        SetText(targetText, string.IsNullOrWhiteSpace(audit?.targetUserId) ? "عمومی" : BidiIsolate.LeftToRight(audit.targetUserId));
        SetText(dateText, audit is null ? "---" : LocalTime(audit.createdAt));
    }
}
