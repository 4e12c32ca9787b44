using System.Globalization;
using System.Text;

namespace Tarvexa.Engine.Networking;

/// <summary>Reads an answer's body as UTF-8 text, refusing one larger than its limit before holding more of it.</summary>
internal static class HttpAnswerReader
{
    private const int ChunkBytes = 16 * 1024;

    public static async Task<string> ReadAsync(HttpContent content, int limit, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength > limit) throw new HttpAnswerTooLargeException(limit);
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > limit) throw new HttpAnswerTooLargeException(limit);
            body.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
    }
}

/// <summary>An answer's body went past the request's size limit; the exchange ends as a connection error.</summary>
internal sealed class HttpAnswerTooLargeException(int limit)
    : Exception(string.Create(CultureInfo.InvariantCulture, $"The answer is larger than {limit} bytes."));
