/*
 * Separates code that sends requests from whatever carries them out.
 */
namespace Tarvexa.Engine.Networking;

/// <summary>Starts HTTP exchanges.</summary>
public interface IHttpTransport
{
    IHttpExchange Send(HttpRequestData request);
}
