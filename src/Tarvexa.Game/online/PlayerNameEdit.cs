using Tarvexa.Engine;

namespace Tarvexa.Online;

/// <summary>
/// A name typed outside the account panel (the main menu's name field) sent as the same player edit: only the
/// name changes, validated, sent or queued, and answered with the account panel's status texts.
/// </summary>
public static class PlayerNameEdit
{
    private const int MaximumAvatarId = 15;

    /// <summary>Whether the name was taken, and the status to show: saved, saved locally, or the error.</summary>
    public static async Task<(bool Saved, string Status)> SaveAsync(GameApiClient client, string name)
    {
        try
        {
            var profile = client.Profile;
            var avatar = Math.Clamp(profile?.avatarId ?? Settings.GetInt(ProfileMirrorKeys.AvatarId), 0, MaximumAvatarId);
            await client.UpdateProfileAsync(name, avatar, profile?.mobileNumber ?? Settings.GetString(ProfileMirrorKeys.Mobile));
            return (true, client.IsOnline ? PlayerAccountUiController.SavedStatus : PlayerAccountUiController.SavedLocallyStatus);
        }
        catch (Exception e) when (e is ArgumentException or ApiRequestException)
        {
            return (false, PlayerAccountUiController.GetUserFacingError(e));
        }
    }
}
