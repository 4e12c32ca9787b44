/*
 * Bundles the admin overview's totals. The health and counter types declare no fields, so the
 * shared JSON options skip members sent for them.
 */
namespace Tarvexa.Admin;

public sealed class AdminHealthDto
{
}

public sealed class AdminCounterDto
{
}

public sealed class AdminOverviewDto
{
    public long users;
    public long storyProgressDocuments;
    public long doduvodProgressDocuments;
    public long purchaseGrants;
    public long donationPayments;
    public long leaderboardEntries;
    public long donationTotal;
    public string? utc;
    public List<AdminCounterDto?>? counters = new();
}
