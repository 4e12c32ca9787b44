/*
 * Returns what the signed-in player has been granted or has given, read from AccessStore without a
 * write transaction. The overrides are the ones administrators set through AdminUserRoutes.
 */
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The player's access state: administrator overrides and support total.</summary>
public static class PurchaseRoutes
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/purchases", GetAsync);

    private static async Task<IResult> GetAsync(HttpContext context, RequestDatabase database)
    {
        var userId = GameAuthFilter.UserId(context);
        var connection = await database.ConnectionAsync();
        // The two values come from separate reads, one after the other on the request's
        // connection.
        return ApiResults.Ok(new PurchaseStateResponse
        {
            adminAccessOverrides = await AccessStore.LoadOverridesAsync(connection, userId),
            donationTotal = await AccessStore.DonationTotalAsync(connection, userId),
        });
    }
}
