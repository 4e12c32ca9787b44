using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Online;

internal static class HttpExchangePolling
{
    /// <summary>Waits a frame at a time until the exchange is done; a cancellation aborts it and throws.</summary>
    public static async Task WaitAsync(this IHttpExchange exchange, CancellationToken cancellation)
    {
        while (!exchange.IsDone)
        {
            if (cancellation.IsCancellationRequested)
            {
                exchange.Abort();
                cancellation.ThrowIfCancellationRequested();
            }
            await Time.NextFrame();
        }
    }
}
