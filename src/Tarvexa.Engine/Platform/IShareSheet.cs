namespace Tarvexa.Engine;

/// <summary>The system's share sheet.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request);
}
