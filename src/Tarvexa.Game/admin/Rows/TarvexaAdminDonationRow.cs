/*
 * Writes one donation into a row: the product id isolated left to right, the amount with grouped
 * digits (50000 is "50,000") and the local time, or placeholders for a null donation.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

public sealed class TarvexaAdminDonationRow : Behaviour
{
    public Text? productText;
    public Text? amountText;
    public Text? dateText;

    public void Bind(AdminDonationDto? donation)
    {
        SetText(productText, donation is null ? "---" : BidiIsolate.LeftToRight(donation.productId));
        SetText(amountText, donation is null ? "0" : N0(donation.amount));
        SetText(dateText, donation is null ? "---" : LocalTime(donation.createdAt));
    }
}
