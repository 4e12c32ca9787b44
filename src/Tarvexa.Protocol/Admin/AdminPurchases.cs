/*
 * Carries purchases and donations as separate lists. A purchase row can itself be marked as a
 * donation with an amount, and only the donation response carries a total beside its rows.
 */
namespace Tarvexa.Admin;

public sealed class AdminPurchaseDto
{
    public string? userId;
    public string? market;
    public string? productId;
    public string? packageName;
    public bool isDonation;
    public long donationAmount;
    public string? grantedAt;
}

public sealed class AdminDonationDto
{
    public string? userId;
    public string? productId;
    public long amount;
    public string? createdAt;
}

public sealed class AdminPurchaseListResponse
{
    public List<AdminPurchaseDto?>? purchases = new();
}

public sealed class AdminDonationListResponse
{
    public List<AdminDonationDto?>? donations = new();
    public long totalAmount;
}
