using Tarvexa.Server.Data;

namespace Tarvexa.Server.Http;

/// <summary>
/// Storage trouble (a full disk, an I/O error, a file turned read-only) while answering: each request gets its
/// own 503, but the log gets one line per burst, a burst ending after a quiet minute.
/// </summary>
public sealed class StorageFaults(ILogger<StorageFaults> logger, TimeProvider clock)
{
    public const string Code = "storage_unavailable";
    public const string Message = "سرور فعلاً نمی‌تواند اطلاعات را ذخیره کند؛ کمی بعد دوباره تلاش کنید.";
    public static readonly TimeSpan QuietGap = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private DateTimeOffset lastFault = DateTimeOffset.MinValue;
    private int faultsInBurst;

    public void Report(Exception error)
    {
        int previousBurst;
        lock (gate)
        {
            var now = clock.GetUtcNow();
            var startsBurst = now - lastFault > QuietGap;
            lastFault = now;
            previousBurst = faultsInBurst;
            faultsInBurst = startsBurst ? 1 : faultsInBurst + 1;
            if (!startsBurst) return;
        }
        if (previousBurst == 0)
            logger.LogError("Storage failure: {Reason} Requests that need storage answer 503 until it clears; failures less than a minute apart are not logged again.",
                error.Message);
        else
            logger.LogError("Storage failure: {Reason} (the previous burst failed {Count} requests.)", error.Message, previousBurst);
    }
}
