using Tarvexa.Engine.Text;
using Tarvexa.Online;

namespace Tarvexa.Admin;

public sealed partial class TarvexaAdminPanelController
{
    /// <summary>
    /// Sends the staged changes one after another (profile with name, mobile number and age, endless modes,
    /// access, story), each against the version it was based on, then reloads the player. What a failed save had
    /// already written stays written and everything staged stays staged for the next try.
    /// </summary>
    public void SaveDetailChanges() => _ = SaveDetailChangesAsync();

    private async Task SaveDetailChangesAsync()
    {
        if (detailSaving || selectedUser is null || !apiClient) return;
        if (!StageDoduvodFields()) return;
        var userId = selectedUserId;
        var access = new Dictionary<string, bool>(pendingAccess, StringComparer.Ordinal);
        var story = new Dictionary<string, AdminStoryLevelDto?>(StringComparer.Ordinal);
        foreach (var (key, level) in pendingStory) story[key] = level;

        detailSaving = true;
        SetDetailInteractable(false);
        try
        {
            var loaded = selectedUser.profile;
            var username = PlayerProfileValidation.NormalizeUsername(profileUsernameInput ? profileUsernameInput!.Text : loaded?.username);
            var mobile = PlayerProfileValidation.NormalizeMobile(profileMobileInput ? profileMobileInput!.Text : loaded?.mobileNumber);
            // The age field is saved like the name: an empty field clears the age, a refused one sends nothing.
            var age = profileAgeInput ? PlayerProfileValidation.ParseAge(profileAgeInput!.Text) : loaded?.age;
            SetStatus("در حال ذخیره تغییرات...", error: false);
            var token = BeginRequest();

            if (!string.Equals(username, loaded?.username, StringComparison.Ordinal) || !string.Equals(mobile, loaded?.mobileNumber, StringComparison.Ordinal)
                || age != loaded?.age)
            {
                var detail = selectedUser;
                detail.profile = await apiClient!.UpdateProfileAsync(userId, new AdminProfileUpdateRequest
                {
                    username = username,
                    avatarId = loaded?.avatarId ?? 0,
                    mobileNumber = mobile,
                    age = age,
                    expectedUpdatedAt = loaded?.updatedAt,
                }, token);
            }
            if (pendingDoduvod.Count > 0)
            {
                var detail = selectedUser;
                var modes = new Dictionary<string, AdminDoduvodModeDto?>(StringComparer.Ordinal);
                foreach (var (mode, record) in pendingDoduvod) modes[mode] = record;
                detail.doduvodProgress = await apiClient!.UpdateDoduvodProgressAsync(userId, new AdminDoduvodProgressUpdateRequest
                {
                    modes = modes,
                    expectedRevisions = new Dictionary<string, long>(detail.doduvodProgress?.revisions ?? [], StringComparer.Ordinal),
                }, token);
            }
            if (access.Count > 0)
            {
                selectedUser = await apiClient!.UpdateAccessAsync(userId, new AdminAccessUpdateRequest
                {
                    expectedRevision = selectedUser.accessRevision,
                    overrides = access,
                }, token);
            }
            if (story.Count > 0)
            {
                var detail = selectedUser;
                detail.storyProgress = await apiClient!.UpdateStoryProgressAsync(userId, new AdminStoryProgressUpdateRequest
                {
                    expectedRevision = detail.storyProgress?.revision ?? 0,
                    levels = story,
                }, token);
            }

            selectedUser = await apiClient!.GetUserAsync(userId, token);
            token.ThrowIfCancellationRequested();
            BindUserDetail(selectedUser);
            SetStatus("تغییرات ذخیره شد؛ حساب بازیکن در همگامسازی بعدی بروزرسانی میشود.", error: false);
        }
        catch (Exception e)
        {
            SetStatus("ذخیره کامل نشد؛ " + ShownMessage(e) + " (تغییرات ثبتشده را با بروزرسانی بررسی کنید.)", error: true);
        }
        finally
        {
            detailSaving = false;
            SetDetailInteractable(selectedUser is not null);
        }
    }

    /// <summary>A failure's message as shown: a validator's message without its parameter-name line.</summary>
    // An error's message, in its own direction inside the Persian status line.
    private static string ShownMessage(Exception error) =>
        BidiIsolate.FirstStrong(error is ArgumentException ? error.Message.Split('\n')[0].TrimEnd('\r') : error.Message);
}
