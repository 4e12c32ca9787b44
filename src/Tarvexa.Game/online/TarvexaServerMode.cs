/*
 * Picks the address fields TarvexaServerConfig.ResolveApiBaseUrl uses; a value other than Hosted
 * means local.
 */
namespace Tarvexa.Online;

public enum TarvexaServerMode
{
    Local = 0,
    Hosted = 1,
}
