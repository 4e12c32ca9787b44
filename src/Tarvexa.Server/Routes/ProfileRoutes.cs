/*
 * Lets a signed-in player change their own profile. UpdateAsync validates the fields before
 * opening a write transaction, compares them with the stored row and writes only when something
 * differs. The answer is built from the updated copy in memory, not from a second read.
 */
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>The player's own profile edit.</summary>
public static class ProfileRoutes
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/user/profile", UpdateAsync);

    private static async Task<IResult> UpdateAsync(HttpContext context, RequestDatabase database, TimeProvider clock)
    {
        var body = await JsonBody.ReadAsync<ProfileUpdateRequest>(context);
        if (body.Error is not null) return body.Error;
        var request = body.Value!;
        var valid = ProfileValidation.Validate(request.username, request.avatarId, request.mobileNumber, request.age, out var error);
        if (valid is null) return error!;

        var userId = GameAuthFilter.UserId(context);
        var connection = await database.ConnectionAsync();
        // Opened before the player is read, so the comparison, the version and the update all rest
        // on the same row.
        await using var write = await database.BeginWriteAsync();
        var user = await UserStore.FindAsync(connection, userId);
        if (user is null) return ApiResults.UserNotFound();

        // A null age means no change: with 30 stored, a request without an age keeps 30.
        var age = valid.Age ?? user.Age;
        // Saving the same values again returns here without a commit, so UpdatedAt stays put and
        // an administrator's pending edit does not become stale.
        if (user.Username == valid.Username && user.AvatarId == valid.AvatarId && user.MobileNumber == valid.MobileNumber && user.Age == age)
            return ApiResults.Ok(user.ToProfile());

        // The new stamp matters beyond display: AdminUserRoutes uses UpdatedAt as the version for
        // its own profile edit.
        var updated = user with
        {
            Username = valid.Username, AvatarId = valid.AvatarId, MobileNumber = valid.MobileNumber, Age = age,
            UpdatedAt = Timestamps.After(clock, user.UpdatedAt),
        };
        // The last argument is the version the update expects, the stamp read above in this
        // transaction.
        await UserStore.UpdateProfileAsync(connection, userId, updated.Username, updated.AvatarId, updated.MobileNumber, updated.Age,
            updated.UpdatedAt, user.UpdatedAt);
        await write.CommitAsync();
        return ApiResults.Ok(updated.ToProfile());
    }
}
