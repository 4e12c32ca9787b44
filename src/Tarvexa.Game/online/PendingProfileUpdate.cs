namespace Tarvexa.Online;

/// <summary>The one queued profile edit made while offline, and the marker of an untouched generated guest profile.</summary>
public static class PendingProfileUpdate
{
    /// <summary>JSON of a <see cref="ProfileUpdateRequest"/>; a newer offline edit replaces it.</summary>
    public const string Key = "TVX_Api_PendingProfile";

    /// <summary>Integer 1 while the current profile is a generated guest profile the player hasn't replaced.</summary>
    public const string AutomaticAssignmentKey = "TVX_Profile_AutomaticAssignment_v1";
}
