/*
 * Deserializes request bodies with the protocol's options and turns failures into ready error
 * results, so that a route can return them without catching exceptions. A cancelled read is not
 * caught here and goes up to the error pages.
 */
using System.Text.Json;
using Tarvexa.Online;

namespace Tarvexa.Server.Http;

/// <summary>Reads a request body as a protocol record; unreadable or oversized bodies become error answers.</summary>
public static class JsonBody
{
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// ReadAsync fills exactly one of the two: Value on success, Error otherwise.
    /// </summary>
    public readonly record struct Read<T>(T? Value, IResult? Error) where T : class;

    public static async Task<Read<T>> ReadAsync<T>(HttpContext context) where T : class
    {
        try
        {
            var value = await JsonSerializer.DeserializeAsync<T>(context.Request.Body, ProtocolJson.Options, context.RequestAborted);
            // A body holding the JSON literal null parses without an exception, so it has to be
            // refused here.
            return value is null ? new(null, Unreadable()) : new(value, null);
        }
        catch (JsonException)
        {
            return new(null, Unreadable());
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return new(null, TooLarge());
        }
        catch (BadHttpRequestException e)
        {
            return new(null, ApiResults.Error(e.StatusCode, "bad_request", "درخواست نامعتبر است."));
        }
    }

    public static IResult Unreadable() => ApiResults.BadRequest("invalid_json", "متن درخواست JSON معتبر نیست.");

    public static IResult TooLarge() =>
        ApiResults.Error(StatusCodes.Status413PayloadTooLarge, "payload_too_large", "حجم درخواست بیش از حد مجاز است.");
}
