using System.Text.Json;
using Tarvexa.Engine;

namespace Tarvexa.Online;

public sealed partial class GameApiClient
{
    private const int MaximumAvatarId = 15;

    /// <summary>Makes a profile current: cached, mirrored into the plain profile keys, saved, and announced when asked.</summary>
    public void ApplyProfileCache(UserProfileDto? profile, bool notify)
    {
        if (profile is null) return;
        Profile = profile;
        Settings.SetString(ProfileCacheKey, JsonSerializer.Serialize(profile, ProtocolJson.Options));
        Settings.SetString(ProfileMirrorKeys.PlayerName, profile.username ?? "");
        Settings.SetInt(ProfileMirrorKeys.AvatarId, Math.Clamp(profile.avatarId, 0, MaximumAvatarId));
        Settings.SetString(ProfileMirrorKeys.Mobile, profile.mobileNumber ?? "");
        Settings.SetInt(ProfileMirrorKeys.Age, profile.age ?? 0);
        Settings.Save();
        StoredPlayerData.NotifyChanged();
        if (notify) Raise(ProfileChanged, profile);
    }

    /// <summary>A player with no name from either source gets a generated guest profile, locally and silently.</summary>
    public void EnsureLocalAutomaticProfile()
    {
        if (!string.IsNullOrWhiteSpace(Profile?.username) || !string.IsNullOrWhiteSpace(Settings.GetString(ProfileMirrorKeys.PlayerName))) return;
        Settings.SetInt(PendingProfileUpdate.AutomaticAssignmentKey, 1);
        ApplyProfileCache(CreateAutomaticProfile(), notify: false);
    }

    public static UserProfileDto CreateAutomaticProfile() => new()
    {
        username = OnlineClientRules.CreateGeneratedUsername(Random.Shared.Next(1, GeneratedGuestUsername.MaximumGeneratedUsernameNumberExclusive)),
        avatarId = Random.Shared.Next(0, MaximumAvatarId + 1),
        mobileNumber = "",
    };

    public UserProfileDto? GetLocalAutomaticProfile() =>
        Settings.GetInt(PendingProfileUpdate.AutomaticAssignmentKey) == 1 && OnlineClientRules.IsGeneratedGuestUsername(Profile?.username)
            ? Profile
            : null;

    public static bool IsLegacyServerGuestUsername(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Trim().StartsWith(GeneratedGuestUsername.LegacyServerPrefix, StringComparison.Ordinal);

    /// <summary>A player's edit that keeps the stored age.</summary>
    public Task<UserProfileDto?> UpdateProfileAsync(string username, int avatarId, string mobileNumber) =>
        UpdateProfileCoreAsync(username, avatarId, mobileNumber, null, automatic: false);

    /// <summary>A player's edit; no age keeps the stored one. Sent when online, else queued for the next login.</summary>
    public Task<UserProfileDto?> UpdateProfileAsync(string username, int avatarId, string mobileNumber, int? age) =>
        UpdateProfileCoreAsync(username, avatarId, mobileNumber, age, automatic: false);

    private async Task<UserProfileDto?> UpdateProfileCoreAsync(string? username, int avatarId, string? mobileNumber, int? age, bool automatic)
    {
        var request = new ProfileUpdateRequest
        {
            username = PlayerProfileValidation.NormalizeUsername(username),
            avatarId = PlayerProfileValidation.ValidateAvatarId(avatarId),
            mobileNumber = PlayerProfileValidation.NormalizeMobile(mobileNumber),
            age = age ?? Profile?.age,
        };

        if (!IsOnline)
        {
            QueueLocally(request, automatic);
            return Profile;
        }

        UserProfileDto answer;
        try
        {
            answer = await SendAsync<UserProfileDto>("POST", "/user/profile", request, authorized: true, LifetimeToken);
        }
        catch (ApiRequestException e) when (e.IsNetworkError)
        {
            QueueLocally(request, automatic);
            SetConnectionState(ApiConnectionState.Offline);
            return Profile;
        }

        Settings.DeleteKey(PendingProfileUpdate.Key);
        ApplyProfileCache(answer, notify: true);
        Settings.DeleteKey(PendingProfileUpdate.AutomaticAssignmentKey);
        Settings.Save();
        return answer;
    }

    // The guest marker goes only once a player's edit is queued; a queued automatic edit stays a guest profile.
    private void QueueLocally(ProfileUpdateRequest request, bool automatic)
    {
        SavePendingProfile(request);
        if (!automatic) Settings.DeleteKey(PendingProfileUpdate.AutomaticAssignmentKey);
        ApplyPendingProfileLocally(request);
    }

    public void SavePendingProfile(ProfileUpdateRequest request)
    {
        Settings.SetString(PendingProfileUpdate.Key, JsonSerializer.Serialize(request, ProtocolJson.Options));
        Settings.Save();
    }

    public void ApplyPendingProfileLocally(ProfileUpdateRequest request)
    {
        var current = Profile ?? new UserProfileDto();
        var profile = new UserProfileDto
        {
            userId = current.userId,
            inGameId = current.inGameId,
            username = request.username,
            avatarId = request.avatarId,
            mobileNumber = request.mobileNumber,
            age = request.age ?? current.age,
            createdAt = current.createdAt,
            updatedAt = current.updatedAt,
        };
        ApplyProfileCache(profile, notify: true);
    }

    /// <summary>Sends the edit queued while offline; a refusal leaves it queued for the next login.</summary>
    public async Task FlushPendingProfileAsync()
    {
        var pending = ReadCache<ProfileUpdateRequest>(PendingProfileUpdate.Key);
        if (pending is null) return;
        var answer = await SendAsync<UserProfileDto>("POST", "/user/profile", pending, authorized: true, LifetimeToken);
        Settings.DeleteKey(PendingProfileUpdate.Key);
        ApplyProfileCache(answer, notify: true);
    }

    /// <summary>Sends, once, a valid name typed into the older local name field over a generated server name.</summary>
    public async Task MigrateLegacyProfileNameAsync(bool legacyKeyExisted, string legacyName)
    {
        if (Settings.GetInt(PendingProfileUpdate.AutomaticAssignmentKey) == 1 || Profile is null) return;
        if (HasMigrationCompleted(Profile.userId)) return;
        if (!OnlineClientRules.TryGetLegacyUsername(legacyKeyExisted, legacyName, Profile.username, out var name)) return;
        var request = new ProfileUpdateRequest
        {
            username = name,
            avatarId = Math.Clamp(Profile.avatarId, 0, MaximumAvatarId),
            mobileNumber = Profile.mobileNumber ?? "",
        };
        var answer = await SendAsync<UserProfileDto>("POST", "/user/profile", request, authorized: true, LifetimeToken);
        ApplyProfileCache(answer, notify: true);
    }

    /// <summary>
    /// Replaces a generated server name with the local guest profile (or a new one over the server's older guest
    /// name); a name the player chose on the server wins over a local guest profile.
    /// </summary>
    public async Task EnsureAutomaticProfileAsync(UserProfileDto? localAutomaticProfile)
    {
        var server = Profile;
        if (server is not null && OnlineClientRules.IsGeneratedGuestUsername(server.username))
        {
            var guest = localAutomaticProfile;
            if (guest is null)
            {
                if (!IsLegacyServerGuestUsername(server.username)) return;
                guest = CreateAutomaticProfile();
                Settings.SetInt(PendingProfileUpdate.AutomaticAssignmentKey, 1);
                Settings.Save();
            }
            // What the server already holds is kept: a mobile number, an avatar other than the first.
            var mobile = string.IsNullOrWhiteSpace(server.mobileNumber) ? guest.mobileNumber : server.mobileNumber;
            var avatar = server.avatarId != 0 ? server.avatarId : guest.avatarId;
            await UpdateProfileCoreAsync(guest.username, avatar, mobile, null, automatic: true);
            return;
        }
        if (localAutomaticProfile is null) return;
        Settings.DeleteKey(PendingProfileUpdate.AutomaticAssignmentKey);
        Settings.Save();
    }
}
