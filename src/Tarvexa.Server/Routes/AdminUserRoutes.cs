/*
 * Serves one player's detail and four versioned writes on the route group passed to Map. Each PUT
 * goes through RunAsync, which reads the body, opens the write transaction and hands body and
 * connection to one of the Update methods. That method checks the request, applies it and answers
 * with state read back over the same connection. Its Outcome decides the rest: Done leads to a
 * commit, Refused ends the transaction without one, so an Update method may refuse even after it
 * has written.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Online;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;
using static Tarvexa.Server.Routes.AdminWrites;

namespace Tarvexa.Server.Routes;

/// <summary>One player's detail and the administrator's four writes, each checked against the version it was based on.</summary>
public static class AdminUserRoutes
{
    public static void Map(IEndpointRouteBuilder admin)
    {
        admin.MapGet("/users/{userId}", GetAsync);
        // The type argument selects the body class to read, and the action text is what the audit
        // row records for the attempt.
        admin.MapPut("/users/{userId}/access", (string userId, HttpContext c, RequestDatabase d, TimeProvider t) =>
            RunAsync<AdminAccessUpdateRequest>(c, d, t, "update_access", userId, (body, db) => UpdateAccessAsync(userId, body, db)));
        admin.MapPut("/users/{userId}/profile", (string userId, HttpContext c, RequestDatabase d, TimeProvider t) =>
            RunAsync<AdminProfileUpdateRequest>(c, d, t, "update_profile", userId, (body, db) => UpdateProfileAsync(userId, body, db, t)));
        admin.MapPut("/users/{userId}/story-progress", (string userId, HttpContext c, RequestDatabase d, TimeProvider t) =>
            RunAsync<AdminStoryProgressUpdateRequest>(c, d, t, "update_story_progress", userId, (body, db) => UpdateStoryAsync(userId, body, db, t)));
        admin.MapPut("/users/{userId}/doduvod-progress", (string userId, HttpContext c, RequestDatabase d, TimeProvider t) =>
            RunAsync<AdminDoduvodProgressUpdateRequest>(c, d, t, "update_doduvod_progress", userId, (body, db) => UpdateEndlessAsync(userId, body, db, t)));
    }

    /// <summary>
    /// A null detail means there is no such player. This read opens no write transaction and leaves
    /// no audit row.
    /// </summary>
    private static async Task<IResult> GetAsync(string userId, RequestDatabase database)
    {
        var detail = await AdminDetails.LoadAsync(await database.ConnectionAsync(), userId);
        return detail is null ? ApiResults.UserNotFound() : ApiResults.Ok(detail);
    }

    /// <summary>
    /// Null overrides count as an empty map; the revision is still bumped then, so even an empty
    /// request makes older revisions stale.
    /// </summary>
    private static async Task<Outcome> UpdateAccessAsync(string userId, AdminAccessUpdateRequest request, SqliteConnection connection)
    {
        var overrides = request.overrides ?? new Dictionary<string, bool>();
        // All keys are checked before the first write. A dictionary key cannot be null, so a null
        // result can only mean that no unknown key was found.
        if (overrides.Keys.FirstOrDefault(k => !AccessOverrideKeys.IsKnown(k)) is not null)
            return Outcome.Refused(ApiResults.BadRequest("invalid_access_key", "کلید دسترسی نامعتبر است."));
        // The bump succeeds only against the expected revision. A failure does not say whether the
        // player or the version was wrong, so RefusalAsync looks that up.
        if (!await AccessStore.TryBumpRevisionAsync(connection, userId, request.expectedRevision))
            return Outcome.Refused(await RefusalAsync(connection, userId));

        // Only the keys in the request are written; overrides for other keys are not touched here.
        foreach (var (key, value) in overrides)
            await AccessStore.WriteOverrideAsync(connection, userId, key, value);
        // The detail is loaded before RunAsync commits but on the same connection, so it already
        // shows the new overrides and revision.
        return Outcome.Done(ApiResults.Ok((await AdminDetails.LoadAsync(connection, userId))!));
    }

    /// <summary>
    /// Answers are ranked: invalid fields first, then an unknown player, then a stale version.
    /// UpdatedAt serves as the version here, in place of a revision number.
    /// </summary>
    private static async Task<Outcome> UpdateProfileAsync(string userId, AdminProfileUpdateRequest request, SqliteConnection connection, TimeProvider clock)
    {
        var valid = ProfileValidation.Validate(request.username, request.avatarId, request.mobileNumber, request.age, out var error);
        if (valid is null) return Outcome.Refused(error!);
        var user = await UserStore.FindAsync(connection, userId);
        if (user is null) return Outcome.Refused(ApiResults.UserNotFound());
        // A request without a version is treated as stale, so an edit cannot skip the check by
        // leaving the field out.
        if (request.expectedUpdatedAt is null) return Outcome.Refused(ApiResults.Stale());

        // The new stamp is built from the stored one as well as the clock, because it becomes the
        // version that the next edit must quote.
        var updatedAt = Timestamps.After(clock, user.UpdatedAt);
        // A null age is passed on as null, whereas the player's own route in ProfileRoutes
        // replaces it with the stored age.
        var written = await UserStore.UpdateProfileAsync(connection, userId, valid.Username, valid.AvatarId, valid.MobileNumber, valid.Age,
            updatedAt, request.expectedUpdatedAt);
        // The player was found a moment ago in this transaction, so a count other than one is read
        // as a version mismatch.
        if (written != 1) return Outcome.Refused(ApiResults.Stale());
        return Outcome.Done(ApiResults.Ok((await UserStore.FindAsync(connection, userId))!.ToSummary()));
    }

    /// <summary>
    /// Every listed level is written twice, as the level itself and as an override that the game's
    /// next sync has to respect. Levels not listed stay as they are.
    /// </summary>
    private static async Task<Outcome> UpdateStoryAsync(string userId, AdminStoryProgressUpdateRequest request, SqliteConnection connection, TimeProvider clock)
    {
        if (request.schemaVersion != 1) return Outcome.Refused(ApiResults.UnsupportedSchema());
        var levels = request.levels ?? new Dictionary<string, AdminStoryLevelDto?>();
        // The whole map is validated before anything is written, so one bad entry refuses the
        // request.
        foreach (var (key, level) in levels)
        {
            if (!ProgressLevelKey.IsInSeasonTable(key))
                return Outcome.Refused(ApiResults.BadRequest("invalid_level_key", "کلید مرحله باید فصل و مرحله‌ای از جدول فصل‌ها باشد."));
            // The range pattern binds tighter than the null test: 0 to 3 pass, 4 or -1 are
            // refused, and a null level passes, to be written below as locked.
            if (level is not null && level.stars is < 0 or > 3)
                return Outcome.Refused(ApiResults.BadRequest("invalid_stars", "تعداد ستاره باید بین ۰ تا ۳ باشد."));
        }
        if (await UserStore.FindAsync(connection, userId) is null) return Outcome.Refused(ApiResults.UserNotFound());

        // Loaded before EnsureDocumentAsync so that UpdatedAt is the stamp from before this
        // request. The document is then ensured first, so that a player without one has something
        // to bump.
        var document = await StoryStore.LoadAsync(connection, userId);
        await StoryStore.EnsureDocumentAsync(connection, userId, Timestamps.Now(clock));
        if (!await StoryStore.TryBumpRevisionAsync(connection, userId, request.expectedRevision, Timestamps.After(clock, document.UpdatedAt)))
            return Outcome.Refused(ApiResults.Stale());

        foreach (var (key, level) in levels)
        {
            // A locked level holds no stars, as the game stores it; otherwise the override could never retire.
            var unlocked = level?.unlocked ?? false;
            // For example, unlocked with 2 stars is kept as it is, while locked with 3 stars and a
            // null level both become locked with 0. The level is dereferenced only when unlocked
            // is true, which a null level cannot give.
            var value = new StoryLevel(unlocked, unlocked ? level!.stars : 0);
            await StoryStore.WriteLevelAsync(connection, userId, key, value);
            // While this override is pending, StoryRoutes.SyncAsync does not merge the game's
            // upload for the key; it retires the override once the upload equals it.
            await StoryStore.WriteOverrideAsync(connection, userId, key, value);
        }
        // Loaded again because the earlier document predates the bump and the writes.
        return Outcome.Done(ApiResults.Ok((await StoryStore.LoadAsync(connection, userId)).ToAdminResponse()));
    }

    /// <summary>
    /// Versions are kept per mode here, so an edit to one mode does not depend on the revision of
    /// another.
    /// </summary>
    private static async Task<Outcome> UpdateEndlessAsync(string userId, AdminDoduvodProgressUpdateRequest request, SqliteConnection connection, TimeProvider clock)
    {
        if (request.schemaVersion != 1) return Outcome.Refused(ApiResults.UnsupportedSchema());
        var modes = request.modes ?? new Dictionary<string, AdminDoduvodModeDto?>();
        foreach (var (mode, record) in modes)
        {
            if (!EndlessModeIds.IsKnown(mode))
                return Outcome.Refused(ApiResults.BadRequest("invalid_mode", "حالت روایت فتح نامعتبر است."));
            // Unlike a null story level, a null record is refused, which is what lets the write
            // loop below dereference it.
            if (record is null || record.bestWave is < 0 or > EndlessStore.MaxValue || record.bestScore is < 0 or > EndlessStore.MaxValue)
                return Outcome.Refused(ApiResults.BadRequest("invalid_record", "موج و امتیاز باید بین ۰ و ۲۱۴۷۴۸۳۶۴۷ باشند."));
        }
        if (await UserStore.FindAsync(connection, userId) is null) return Outcome.Refused(ApiResults.UserNotFound());

        var now = Timestamps.Now(clock);
        foreach (var (mode, record) in modes)
        {
            // A mode with no expected revision is taken to expect 0.
            var expected = request.expectedRevisions?.GetValueOrDefault(mode) ?? 0;
            // Modes are written one by one. If the second is stale the first has already been
            // written, and the refusal keeps RunAsync from committing either.
            if (!await EndlessStore.TryWriteAdminRecordAsync(connection, userId, mode, record!.bestWave, record.bestScore, expected, now))
                return Outcome.Refused(ApiResults.Stale());
        }
        // An empty request leaves the document's stamp alone and just returns the current state.
        if (modes.Count > 0) await EndlessStore.TouchDocumentAsync(connection, userId, now);
        return Outcome.Done(ApiResults.Ok((await EndlessStore.LoadAsync(connection, userId)).ToAdminResponse()));
    }

    /// <summary>
    /// Turns a failed access bump into its cause: no such player, or else an outdated revision.
    /// </summary>
    private static async Task<IResult> RefusalAsync(SqliteConnection connection, string userId) =>
        await UserStore.FindAsync(connection, userId) is null ? ApiResults.UserNotFound() : ApiResults.Stale();
}
