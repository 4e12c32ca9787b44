/*
 * Writes one purchase into a row, with "---" for the product, market and date of a null purchase.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

public sealed class TarvexaAdminPurchaseRow : Behaviour
{
    public Text? productText;
    public Text? marketText;
    public Text? amountText;
    public Text? dateText;

    public void Bind(AdminPurchaseDto? purchase)
    {
        SetText(productText, purchase is null ? "---" : BidiIsolate.LeftToRight(purchase.productId));
        SetText(marketText, purchase is null ? "---" : BidiIsolate.FirstStrong(purchase.market));
        // Only a donation shows an amount, such as 50000 as "50,000" after its label; other
        // purchases, and null, get the fixed text.
        SetText(amountText, purchase is { isDonation: true } ? "دونیت: " + N0(purchase.donationAmount) : "امتیاز خرید");
        SetText(dateText, purchase is null ? "---" : LocalTime(purchase.grantedAt));
    }
}
