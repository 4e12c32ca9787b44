namespace Tarvexa.Engine;

/// <summary>Hands a checked web address to the system's browser.</summary>
public interface IUrlOpener
{
    /// <returns>Whether the address was handed over.</returns>
    bool Open(Uri url);
}
