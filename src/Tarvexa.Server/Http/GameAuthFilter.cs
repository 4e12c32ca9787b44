/*
 * Lets a game request through only with a bearer token that belongs to a stored, unexpired
 * session. The token is hashed and looked up by that hash, and the session's user id is put into
 * the request's items, where endpoints read it with UserId.
 */
using Tarvexa.Server.Data;
using Tarvexa.Server.Security;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Http;

/// <summary>Game routes: a bearer token from a device login that has not expired.</summary>
public sealed class GameAuthFilter(RequestDatabase database, TimeProvider clock) : IEndpointFilter
{
    private const string UserKey = "tarvexa.userId";

    /// <summary>
    /// Call it only behind this filter; without the stored item it returns null despite its
    /// non-null type.
    /// </summary>
    public static string UserId(HttpContext context) => (string)context.Items[UserKey]!;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var token = BearerToken.From(context.Request);
        if (token is null)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "missing_token", "توکن ورود ارسال نشده است.");

        var session = await SessionStore.FindAsync(await database.ConnectionAsync(), SessionTokens.HashOf(token));
        if (session is null)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "invalid_token", "نشست ورود معتبر نیست؛ دوباره وارد شوید.");
        // The expiry moment itself is already too late: equal ticks count as expired.
        if (session.Value.ExpiresAtTicks <= clock.GetUtcNow().UtcTicks)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "expired_token", "نشست ورود منقضی شده است؛ دوباره وارد شوید.");

        context.Items[UserKey] = session.Value.UserId;
        return await next(invocation);
    }
}
