/*
 * Guards the admin routes with three checks in turn: the connection must come from a loopback
 * address, an admin token must be configured, and the request's bearer token must match it. The
 * first check that fails answers at once, and the endpoint does not run.
 */
using Tarvexa.Server.Security;

namespace Tarvexa.Server.Http;

/// <summary>Admin routes: from this machine only, with the configured administrator token.</summary>
public sealed class AdminAuthFilter(AdminTokenSetting setting) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var remote = context.Connection.RemoteIpAddress;
        // A connection without a known remote address is refused just like one from another
        // machine.
        if (remote is null || !System.Net.IPAddress.IsLoopback(remote))
            return ApiResults.Error(StatusCodes.Status403Forbidden, "admin_remote_forbidden", "دسترسی مدیر فقط از همین رایانه مجاز است.");
        if (!setting.Enabled)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "admin_disabled", "دسترسی مدیر روی این سرور فعال نیست.");
        if (!setting.Matches(BearerToken.From(context.Request)))
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "admin_unauthorized", "توکن مدیر معتبر نیست.");
        return await next(invocation);
    }
}
