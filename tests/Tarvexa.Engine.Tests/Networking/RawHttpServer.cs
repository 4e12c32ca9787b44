/*
 * Plays the server side of HTTP over a bare loopback socket, so that a test decides the exact text
 * a client gets back. The constructor starts the listener and a background accept loop; every
 * accepted connection then gets its own task, which reads one request, adds its text to Received
 * and asks the reply delegate for the answer. These tasks share _open and Received, so each add
 * takes a lock on the list. Dispose stops the listener, which ends the loop, and then disposes the
 * accepted clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarvexa.Engine.Tests.Networking;

/// <summary>A loopback socket that answers each connection with fixed bytes (or nothing), recording what came in.</summary>
internal sealed class RawHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, which BaseUrl reads back from the started
    /// listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, string?> _reply;
    private readonly List<TcpClient> _open = new();

    /// <param name="reply">The raw answer to a request's text; null keeps the connection open and silent.</param>
    public RawHttpServer(Func<string, string?> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public List<string> Received { get; } = new();

    private async Task AcceptLoopAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                // Stopping the listener makes the pending accept throw, and that is how the loop
                // ends.
                return;
            }
            lock (_open) _open.Add(client);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        var stream = client.GetStream();
        var request = await ReadRequestAsync(stream);
        lock (Received) Received.Add(request);
        var answer = _reply(request);
        if (answer is null) return;
        await stream.WriteAsync(Encoding.UTF8.GetBytes(answer));
        client.Close();
    }

    private static async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            // Decodes all bytes so far on each round, so a character or a blank line split between
            // two reads is still recognised.
            var text = Encoding.UTF8.GetString(bytes.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                // Without a Content-Length header this gives 0, and the request is complete at its
                // blank line. The length counts bytes, so the body is measured in UTF-8: "é"
                // counts as 2.
                var length = text.Split("\r\n").Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(l => int.Parse(l["Content-Length:".Length..].Trim())).FirstOrDefault();
                if (Encoding.UTF8.GetByteCount(text[(end + 4)..]) >= length) return text;
            }
            var read = await stream.ReadAsync(buffer);
            if (read == 0) return text;
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        lock (_open) foreach (var client in _open) client.Dispose();
    }
}
