/*
 * Reports the donation total and admin access overrides by feature key.
 */
namespace Tarvexa.Online;

public sealed class PurchaseStateResponse
{
    public Dictionary<string, bool>? adminAccessOverrides = new();
    public long donationTotal;
}
