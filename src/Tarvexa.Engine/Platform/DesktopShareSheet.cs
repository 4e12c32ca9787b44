namespace Tarvexa.Engine;

/// <summary>The desktop has no share sheet: the share is logged and nothing leaves the machine.</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public void Share(ShareRequest request) =>
        Log.Info($"Share sheet (desktop, nothing sent): {request.MimeType} file {request.FilePath}; title \"{request.Title}\"; subject \"{request.Subject}\"; text \"{request.Text}\".");
}
