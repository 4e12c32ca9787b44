/*
 * Reads query parameters for the list routes. Numbers out of range are pulled into bounds, while
 * text that is not a whole number gives an error result.
 */
using System.Globalization;

namespace Tarvexa.Server.Http;

/// <summary>Whole-number query values with their bounds.</summary>
public static class QueryValues
{
    public readonly record struct Paging(int Skip, int Limit);

    /// <summary>Skip raised to 0 and limit clamped to 1..maxLimit; a value that is not a number is refused.</summary>
    public static bool TryReadPaging(HttpRequest request, int defaultLimit, int maxLimit, out Paging paging, out IResult? error)
    {
        paging = default;
        error = null;
        if (!TryReadInt(request, "skip", 0, out var skip) || !TryReadInt(request, "limit", defaultLimit, out var limit))
        {
            error = ApiResults.BadRequest("invalid_query", "مقدار صفحه‌بندی باید عدد صحیح باشد.");
            return false;
        }
        // Skip -5 becomes 0; with maxLimit 100, limit 0 becomes 1 and 500 becomes 100. maxLimit
        // must be at least 1, or Math.Clamp throws.
        paging = new Paging(Math.Max(0, skip), Math.Clamp(limit, 1, maxLimit));
        return true;
    }

    public static string? Text(HttpRequest request, string name)
    {
        var value = request.Query[name];
        // When a parameter is repeated, its first value counts.
        return value.Count == 0 ? null : value[0];
    }

    private static bool TryReadInt(HttpRequest request, string name, int fallback, out int value)
    {
        var text = Text(request, name);
        if (string.IsNullOrWhiteSpace(text))
        {
            value = fallback;
            return true;
        }
        // Parsing as long lets values beyond int saturate: 3000000000 becomes 2147483647. A number
        // too big even for long is refused like text.
        if (long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wide))
        {
            value = (int)Math.Clamp(wide, int.MinValue, int.MaxValue);
            return true;
        }
        value = 0;
        return false;
    }
}
