/*
 * Wraps an administrator's write so that its change and its audit row are committed together.
 * RunAsync reads the body, opens a write transaction and lets the caller's apply function work on
 * the shared connection. A Done outcome is audited and committed in that transaction; a refusal,
 * or a body that cannot be read, is audited in a transaction of its own.
 */
using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;
using Tarvexa.Server.Http;
using Tarvexa.Server.Storage;

namespace Tarvexa.Server.Routes;

/// <summary>Runs one administrator write in one transaction and audits the attempt, whatever its outcome.</summary>
public static class AdminWrites
{
    /// <summary>
    /// Success, not the HTTP result, decides whether RunAsync commits.
    /// </summary>
    public readonly record struct Outcome(IResult Result, bool Success)
    {
        public static Outcome Done(IResult result) => new(result, true);
        public static Outcome Refused(IResult result) => new(result, false);
    }

    public static async Task<IResult> RunAsync<TBody>(
        HttpContext context, RequestDatabase database, TimeProvider clock, string action, string userId,
        Func<TBody, SqliteConnection, Task<Outcome>> apply) where TBody : class
    {
        var route = context.Request.Path.Value ?? "";
        var body = await JsonBody.ReadAsync<TBody>(context);
        var connection = await database.ConnectionAsync();
        if (body.Error is not null)
        {
            await AuditRefusalAsync(database, connection, clock, action, route, userId);
            return body.Error;
        }

        // Declared outside the block because the result is still needed after the write
        // transaction has been disposed.
        Outcome outcome;
        await using (var write = await database.BeginWriteAsync())
        {
            outcome = await apply(body.Value!, connection);
            if (outcome.Success)
            {
                // Written before the commit, so a success row cannot exist without its change, nor
                // the change without the row.
                await AuditLog.WriteAsync(connection, action, route, userId, true, Timestamps.Now(clock));
                await write.CommitAsync();
                return outcome.Result;
            }
        }
        // Runs after the block so that the refused transaction is over before the audit opens a
        // new one; a row added inside it would have been lost with the refused writes.
        await AuditRefusalAsync(database, connection, clock, action, route, userId);
        return outcome.Result;
    }

    private static async Task AuditRefusalAsync(RequestDatabase database, SqliteConnection connection, TimeProvider clock, string action, string route, string userId)
    {
        await using var audit = await database.BeginWriteAsync();
        await AuditLog.WriteAsync(connection, action, route, userId, false, Timestamps.Now(clock));
        await audit.CommitAsync();
    }
}
