/*
 * Carries audit events and errors of the admin API; the event list and its entries may be null, so
 * check both.
 */
namespace Tarvexa.Admin;

public sealed class AdminAuditEventDto
{
    public string? action;
    public string? route;
    public string? targetUserId;
    public bool success;
    public string? createdAt;
}

public sealed class AdminAuditListResponse
{
    public List<AdminAuditEventDto?>? events = new();
}

public sealed class AdminApiError
{
    public string? code;
    public string? message;
}
