namespace Tarvexa.Engine;

/// <summary>Opens nothing: keeps and logs the addresses, for runs without a window.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri url)
    {
        _opened.Add(url);
        Log.Info($"A web page would open: {url}");
        return true;
    }
}
