/*
 * Names the connection stages; an unset field reads as Uninitialized.
 */
namespace Tarvexa.Online;

public enum ApiConnectionState
{
    Uninitialized = 0,
    Connecting = 1,
    Online = 2,
    Offline = 3,
}
