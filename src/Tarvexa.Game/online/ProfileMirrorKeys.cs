namespace Tarvexa.Online;

/// <summary>Plain settings that mirror the current profile for menus that don't talk to the client.</summary>
public static class ProfileMirrorKeys
{
    public const string PlayerName = "PlayerName";
    public const string AvatarId = "TVX_Profile_AvatarId";
    public const string Mobile = "TVX_Profile_Mobile";
    public const string Age = "TVX_Profile_Age";
}
