using System.Globalization;
using System.Text;

namespace Tarvexa.Engine;

/// <summary>
/// Writes the log to an owner-only file, one line per entry with its UTC time. Each run starts a fresh file and
/// keeps the previous run's as "&lt;name&gt;-prev.log". A file that stops accepting writes is given up quietly.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, PreviousRunPath(path), overwrite: true);
        var stream = OwnerOnlyFiles.OpenOwnerOnly(path, FileMode.Create, FileAccess.Write);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public static string PreviousRunPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine($"{entry.TimeUtc.ToString("O", CultureInfo.InvariantCulture)} {entry}");
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"The log file can't be written any more ({e.Message}); logging to it stops.");
                _writer.Dispose();
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
