/*
 * Installs two middleware layers that give failed requests a JSON body. The outer one catches
 * exceptions from the rest of the pipeline and picks the status by their type. The inner one fills
 * in error statuses that were set without a body, such as 404 for an unknown route. Exceptions are
 * answered only while the response has not started; after that the status line is already sent, so
 * they pass on to the server.
 */
using Tarvexa.Server.Data;

namespace Tarvexa.Server.Http;

/// <summary>Gives every failed answer an error body: thrown errors, unknown routes and wrong methods.</summary>
public static class ErrorPages
{
    public static void UseApiErrorPages(this WebApplication app)
    {
        app.Use(async (context, next) =>
        {
            // The clauses are tried from top to bottom, so the storage clause must stay above the
            // last one, or a full disk would be answered with 500 and not 503.
            try
            {
                await next(context);
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                // The client went away; nobody is left to answer.
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                var tooLarge = e.StatusCode == StatusCodes.Status413PayloadTooLarge;
                await ApiResults.WriteErrorAsync(context, e.StatusCode,
                    tooLarge ? "payload_too_large" : "bad_request",
                    tooLarge ? "حجم درخواست بیش از حد مجاز است." : "درخواست نامعتبر است.");
            }
            catch (Exception e) when (!context.Response.HasStarted && StorageErrors.IsStorageFault(e))
            {
                // Report decides whether this fault gets a log line of its own; the 503 goes out
                // either way.
                context.RequestServices.GetRequiredService<StorageFaults>().Report(e);
                // Drops the status and headers the endpoint had set before it failed, so they do
                // not end up on the error answer.
                context.Response.Clear();
                await ApiResults.WriteErrorAsync(context, StatusCodes.Status503ServiceUnavailable, StorageFaults.Code, StorageFaults.Message);
            }
            catch (Exception e) when (!context.Response.HasStarted)
            {
                context.RequestServices.GetRequiredService<ILogger<TarvexaRequestErrors>>()
                    .LogError(e, "Request failed: {Method} {Path}", context.Request.Method, context.Request.Path);
                context.Response.Clear();
                await ApiResults.WriteErrorAsync(context, StatusCodes.Status500InternalServerError,
                    "internal_error", "خطای داخلی سرور رخ داد.");
            }
        });

        // Runs only for statuses from 400 to 599 whose response has no body yet, so an answer from
        // ApiResults.Error keeps its own code and message.
        app.UseStatusCodePages(async pages =>
        {
            var context = pages.HttpContext;
            var (code, message) = context.Response.StatusCode switch
            {
                StatusCodes.Status404NotFound => ("not_found", "مسیر درخواست پیدا نشد."),
                StatusCodes.Status405MethodNotAllowed => ("method_not_allowed", "این روش درخواست برای این مسیر پشتیبانی نمی‌شود."),
                StatusCodes.Status413PayloadTooLarge => ("payload_too_large", "حجم درخواست بیش از حد مجاز است."),
                StatusCodes.Status415UnsupportedMediaType => ("unsupported_media_type", "نوع محتوای درخواست پشتیبانی نمی‌شود."),
                _ => ("request_failed", "درخواست انجام نشد."),
            };
            await ApiResults.WriteErrorAsync(context, context.Response.StatusCode, code, message);
        });
    }
}

/// <summary>Log category of failed requests.</summary>
public sealed class TarvexaRequestErrors;
