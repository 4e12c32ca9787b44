/*
 * Signs a device in by the hash of its id. LoginAsync checks the id, finds the player with that
 * hash or creates a guest, stores the hash of a fresh token and returns the token itself. Lookup,
 * creation and session share one write transaction, so a new player is not committed without a
 * session.
 */
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Security;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>Device login: finds or creates the device's player and hands out a new token.</summary>
public static class AuthRoutes
{
    public const int MaxDeviceIdLength = 128;

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/auth/device", LoginAsync);

    private static async Task<IResult> LoginAsync(HttpContext context, RequestDatabase database, DeviceIdHasher hasher, TimeProvider clock)
    {
        var body = await JsonBody.ReadAsync<DeviceAuthRequest>(context);
        if (body.Error is not null) return body.Error;
        var deviceId = body.Value!.deviceUniqueId;
        // The length is checked before hashing: 128 characters pass, 129 are refused.
        if (string.IsNullOrWhiteSpace(deviceId) || deviceId.Length > MaxDeviceIdLength)
            return ApiResults.BadRequest("invalid_device_id", "شناسه دستگاه نامعتبر است.");

        var deviceHash = hasher.Hash(deviceId);
        var token = SessionTokens.Create();
        var connection = await database.ConnectionAsync();
        await using var write = await database.BeginWriteAsync();
        var now = clock.GetUtcNow();
        // CreateAsync runs only when the lookup finds nothing. The name is a callback because it
        // is built from an id supplied by the store.
        var user = await UserStore.FindByDeviceAsync(connection, deviceHash)
            ?? await UserStore.CreateAsync(connection, deviceHash, id => UserStore.GuestNamePrefix + id, 0, "", null,
                Timestamps.ToText(now), SessionTokens.NewUserId());
        await SessionStore.AddAsync(connection, SessionTokens.HashOf(token), user.UserId, now, SessionTokens.Lifetime);
        // The token is handed out only after this commit, so the client does not receive one whose
        // session was not stored.
        await write.CommitAsync();
        return ApiResults.Ok(new AuthResponse { token = token, profile = user.ToProfile() });
    }
}
