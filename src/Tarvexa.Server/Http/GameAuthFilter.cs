using Tarvexa.Server.Data;
using Tarvexa.Server.Security;

namespace Tarvexa.Server.Http;

/// <summary>Game routes: a bearer token from a device login that has not expired.</summary>
public sealed class GameAuthFilter(RequestDatabase database, TimeProvider clock) : IEndpointFilter
{
    private const string UserKey = "tarvexa.userId";

    public static string UserId(HttpContext context) => (string)context.Items[UserKey]!;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var token = BearerToken.From(context.Request);
        if (token is null)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "missing_token", "توکن ورود ارسال نشده است.");

        var connection = await database.ConnectionAsync();
        var session = await connection.QueryAsync(
            "SELECT user_id, expires_at FROM sessions WHERE token_hash = $hash",
            r => (UserId: r.GetString(0), ExpiresAt: r.GetInt64(1)),
            ("$hash", SessionTokens.HashOf(token)));
        if (session.Count == 0)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "invalid_token", "نشست ورود معتبر نیست؛ دوباره وارد شوید.");
        if (session[0].ExpiresAt <= clock.GetUtcNow().UtcTicks)
            return ApiResults.Error(StatusCodes.Status401Unauthorized, "expired_token", "نشست ورود منقضی شده است؛ دوباره وارد شوید.");

        context.Items[UserKey] = session[0].UserId;
        return await next(invocation);
    }
}
