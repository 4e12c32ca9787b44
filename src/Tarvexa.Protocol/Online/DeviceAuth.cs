/*
 * Trades a device's id and model for a token and profile.
 */
namespace Tarvexa.Online;

public sealed class DeviceAuthRequest
{
    public string? deviceUniqueId;
    public string? deviceModel;
}

public sealed class AuthResponse
{
    public string? token;
    public UserProfileDto? profile;
}
