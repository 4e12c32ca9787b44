namespace Tarvexa.Engine.Networking;

/// <summary>The transport the game's network calls go through; tests put a scripted one here.</summary>
public static class Http
{
    private static IHttpTransport? _transport;

    public static IHttpTransport Transport
    {
        get => _transport ??= HttpClientTransport.Shared;
        set => _transport = value ?? throw new ArgumentNullException(nameof(value));
    }
}
