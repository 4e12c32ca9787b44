/*
 * Builds the JSON answers shared by routes, filters and middleware, with the same serializer
 * options for success and failure. The named errors go through Error, so each keeps one status and
 * code wherever it is used.
 */
using Tarvexa.Online;

namespace Tarvexa.Server.Http;

/// <summary>Answers in the protocol's JSON: 200 with a record, or a failed status with {code, message}.</summary>
public static class ApiResults
{
    public static IResult Ok<T>(T body) where T : notnull => Results.Json(body, ProtocolJson.Options, statusCode: StatusCodes.Status200OK);

    public static IResult Error(int status, string code, string message) =>
        Results.Json(new ApiError { code = code, message = message }, ProtocolJson.Options, statusCode: status);

    /// <summary>
    /// For middleware, which has no IResult to return. The status must be set before the body is
    /// written, because writing starts the response and a later change would throw.
    /// </summary>
    public static Task WriteErrorAsync(HttpContext context, int status, string code, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new ApiError { code = code, message = message }, ProtocolJson.Options);
    }

    public static IResult BadRequest(string code, string message) => Error(StatusCodes.Status400BadRequest, code, message);

    public static IResult UserNotFound() => Error(StatusCodes.Status404NotFound, "user_not_found", "کاربر پیدا نشد.");

    public static IResult Stale() => Error(StatusCodes.Status409Conflict, "stale_revision",
        "این اطلاعات در این فاصله تغییر کرده است؛ دوباره بارگذاری کنید.");

    public static IResult UnsupportedSchema() => BadRequest("unsupported_schema", "نسخه داده پشتیبانی نمی‌شود.");
}
