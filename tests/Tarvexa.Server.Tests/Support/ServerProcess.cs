using System.Diagnostics;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Server.Tests.Support;

/// <summary>
/// The server as a process of its own, as its operator starts it. With a shell setup it runs in a private mount
/// namespace first, where the setup can mount a small file system or a read-only file only this process sees;
/// the setup runs the server as dotnet "$SERVER" "$@".
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private const string Marker = "listening on ";
    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) { listening.TrySetException(new InvalidOperationException("The server ended before it listened: " + Errors)); return; }
            lock (output) output.Add(e.Data);
            var at = e.Data.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0) listening.TrySetResult(e.Data[(at + Marker.Length)..].Trim());
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public IReadOnlyList<string> Output { get { lock (output) return output.ToList(); } }

    public string Errors { get { lock (errors) return string.Join('\n', errors); } }

    public static ServerProcess Start(IEnumerable<string> arguments, string? setup = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var server = typeof(TarvexaServerHost).Assembly.Location;
        var start = new ProcessStartInfo(setup is null ? "dotnet" : "unshare")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (setup is null)
        {
            start.ArgumentList.Add(server);
        }
        else
        {
            // Root has its own mount namespaces; anyone else maps themselves to root in a user namespace first.
            foreach (var argument in Environment.IsPrivilegedProcess ? ["--mount"] : new[] { "--user", "--map-root-user", "--mount" })
                start.ArgumentList.Add(argument);
            foreach (var argument in new[] { "sh", "-c", setup, "sh" }) start.ArgumentList.Add(argument);
            start.Environment["SERVER"] = server;
        }
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove(ServerCommandLine.AdminTokenVariable);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new ServerProcess(Process.Start(start)!);
    }

    /// <summary>The API base URL once the server listens.</summary>
    public Task<string> ListeningAsync() => listening.Task.WaitAsync(TimeSpan.FromSeconds(30));

    public async Task<int> ExitCodeAsync()
    {
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return process.ExitCode;
    }

    public async Task KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
