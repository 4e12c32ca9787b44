/*
 * Builds the paged lists for administrators from users, purchases, donations and audit_events,
 * plus a donation sum. Users come in in_game_id order with a total for paging; the other lists are
 * sorted by time, latest first, and can be narrowed to one player. Search text is normalised by
 * AsciiDigits, escaped by Contains and handed to SQL only as parameters.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Tarvexa.Admin;
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Storage;

/// <summary>The admin console's lists: users with search, purchases, donations and audit, newest first.</summary>
public static class AdminLists
{
    /// <summary>
    /// The queries here take their limit as given; AdminDetails passes this value to ask for the
    /// longest list.
    /// </summary>
    public const int MaxLimit = 500;

    public static async Task<(List<UserRow> Users, long Total)> UsersAsync(SqliteConnection connection, string? search, int skip, int limit)
    {
        // A null or blank search keeps the filter empty, so both queries below cover all users.
        var filter = "";
        var parameters = new List<(string, object?)> { ("$skip", skip), ("$limit", limit) };
        if (!string.IsNullOrWhiteSpace(search))
        {
            var text = search.Trim();
            // SQLite's LIKE ends a pattern at NUL, so it would match everyone; no stored name, number or id holds one.
            if (text.Contains('\0')) return ([], 0);
            // Names are tried with the text as typed and with ASCII digits; numbers and ids only
            // with ASCII digits. Typing "۱۲" therefore finds in_game_id 4127 as well as a name
            // containing "۱۲".
            var digits = AsciiDigits(text);
            filter = "WHERE username LIKE $raw ESCAPE '\\' OR username LIKE $digits ESCAPE '\\' " +
                     "OR mobile_number LIKE $digits ESCAPE '\\' OR CAST(in_game_id AS TEXT) LIKE $digits ESCAPE '\\'";
            // Contains escapes the backslash before '%' and '_', otherwise it would double the
            // backslashes it had just added. "50%" becomes the pattern "%50\%%", which fits the
            // ESCAPE clause of the filter.
            parameters.Add(("$raw", Contains(text)));
            parameters.Add(("$digits", Contains(digits)));
        }
        var args = parameters.ToArray();
        var users = await connection.QueryAsync(
            $"SELECT {UserStore.Columns} FROM users {filter} ORDER BY in_game_id LIMIT $limit OFFSET $skip", UserStore.Map, args);
        // Same filter without LIMIT, so the total counts all matches and not just the returned
        // page.
        var total = await connection.ScalarAsync<long>($"SELECT COUNT(*) FROM users {filter}", args);
        return (users, total);
    }

    /// <summary>
    /// A null userId turns the WHERE clause true for every row and lists all players. The id as
    /// second sort key gives rows with equal times a fixed order, so pages don't repeat or drop
    /// them.
    /// </summary>
    public static Task<List<AdminPurchaseDto>> PurchasesAsync(SqliteConnection connection, string? userId, int skip, int limit) =>
        connection.QueryAsync(
            "SELECT user_id, market, product_id, package_name, is_donation, donation_amount, granted_at FROM purchases " +
            "WHERE $user IS NULL OR user_id = $user ORDER BY granted_at DESC, id DESC LIMIT $limit OFFSET $skip",
            r => new AdminPurchaseDto
            {
                userId = r.GetString(0), market = r.GetString(1), productId = r.GetString(2), packageName = r.GetString(3),
                isDonation = r.GetBoolean(4), donationAmount = r.GetInt64(5), grantedAt = r.GetString(6),
            },
            ("$user", userId), ("$skip", skip), ("$limit", limit));

    public static Task<List<AdminDonationDto>> DonationsAsync(SqliteConnection connection, string? userId, int skip, int limit) =>
        connection.QueryAsync(
            "SELECT user_id, product_id, amount, created_at FROM donations " +
            "WHERE $user IS NULL OR user_id = $user ORDER BY created_at DESC, id DESC LIMIT $limit OFFSET $skip",
            r => new AdminDonationDto { userId = r.GetString(0), productId = r.GetString(1), amount = r.GetInt64(2), createdAt = r.GetString(3) },
            ("$user", userId), ("$skip", skip), ("$limit", limit));

    /// <summary>
    /// A null userId sums over all players; no matching rows give 0.
    /// </summary>
    public static async Task<long> DonationTotalAsync(SqliteConnection connection, string? userId) =>
        await connection.ScalarAsync<long>(
            "SELECT COALESCE(SUM(amount), 0) FROM donations WHERE $user IS NULL OR user_id = $user", ("$user", userId));

    /// <summary>
    /// The player filter goes by the target of the audited action, the only user column selected
    /// here.
    /// </summary>
    public static Task<List<AdminAuditEventDto>> AuditAsync(SqliteConnection connection, string? userId, int skip, int limit) =>
        connection.QueryAsync(
            "SELECT action, route, target_user_id, success, created_at FROM audit_events " +
            "WHERE $user IS NULL OR target_user_id = $user ORDER BY created_at DESC, id DESC LIMIT $limit OFFSET $skip",
            r => new AdminAuditEventDto
            {
                action = r.GetString(0), route = r.GetString(1), targetUserId = r.GetString(2), success = r.GetBoolean(3), createdAt = r.GetString(4),
            },
            ("$user", userId), ("$skip", skip), ("$limit", limit));

    /// <summary>Digits of any script (Persian, Arabic-Indic…) as ASCII digits; other characters unchanged.</summary>
    public static string AsciiDigits(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // Works on single chars: '۷' has the decimal value 7, so '0' + 7 gives '7'. Digits
            // stored as surrogate pairs are not of this category per char and pass through
            // unchanged, so the length always stays the same.
            var isDigit = CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.DecimalDigitNumber;
            builder.Append(isDigit ? (char)('0' + CharUnicodeInfo.GetDecimalDigitValue(c)) : c);
        }
        return builder.ToString();
    }

    /// <summary>A LIKE pattern matching the text anywhere, with '%', '_' and '\' taken literally.</summary>
    private static string Contains(string text) =>
        "%" + text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
}
