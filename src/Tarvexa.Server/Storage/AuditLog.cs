using Microsoft.Data.Sqlite;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>One row per administrator write attempt: what, where, on whom, whether it worked, when.</summary>
public static class AuditLog
{
    public static Task WriteAsync(SqliteConnection connection, string action, string route, string targetUserId, bool success, string at) =>
        connection.ExecuteAsync(
            "INSERT INTO audit_events (action, route, target_user_id, success, created_at) VALUES ($action, $route, $target, $success, $at)",
            ("$action", action), ("$route", route), ("$target", targetUserId), ("$success", success), ("$at", at));
}
