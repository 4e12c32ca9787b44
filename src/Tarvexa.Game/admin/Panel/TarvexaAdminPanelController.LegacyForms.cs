/*
 * Validates the typed fields of one form, builds a request for the selected player and passes it
 * to SendAndReloadAsync, which writes, reloads the player and reports the result. Nothing is
 * staged here. The requests carry the loaded updatedAt or revision, so the reload after a write
 * also supplies the values the next save has to send. Input that doesn't parse ends a save before
 * anything is sent.
 */
using System.Globalization;
using Tarvexa.Online;
using static Tarvexa.Admin.AdminFormat;

namespace Tarvexa.Admin;

// The older single-purpose forms beside the staged editor: each sends at once and reloads the player.
public sealed partial class TarvexaAdminPanelController
{
    /// <summary>Shows the typed level of the old story form, preferring an administrator's override entry.</summary>
    public void BindStoryEditorFromSelectedUser()
    {
        var story = selectedUser?.storyProgress;
        // A key that doesn't parse leaves the stars and the switch as they are.
        if (story is null || !storyLevelKeyInput || !TryNormalizeStoryLevelKey(storyLevelKeyInput!.Text, out var key)) return;
        var level = story.adminOverrides?.GetValueOrDefault(key) ?? story.levels?.GetValueOrDefault(key);
        if (storyStarsInput) storyStarsInput!.Text = level is null ? "0" : Digits(Math.Clamp(level.stars, 0, 3));
        if (storyUnlockedToggle) storyUnlockedToggle!.IsOn = level?.unlocked ?? false;
    }

    /// <summary>"chapter:level" with chapter 1 to 8 and level 1 to 99, in plain digits; false otherwise.</summary>
    public static bool TryNormalizeStoryLevelKey(string? text, out string key)
    {
        key = "";
        // "2:05" gives chapter 2, level 5, and the key is then written by Format, so it comes out
        // the same as for "2:5". int.TryParse reads ASCII digits, so Persian digits are refused
        // here, unlike in TryReadInteger.
        var parts = (text ?? "").Trim().Split(':');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var chapter)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            || chapter is < 1 or > 8 || level is < 1 or > 99)
            return false;
        key = ProgressLevelKey.Format(chapter, level);
        return true;
    }

    public void SaveProfile()
    {
        var profile = selectedUser?.profile;
        if (profile is null || !apiClient) return;
        int? age;
        try
        {
            // ParseAge reports a bad age as an ArgumentException, caught below. Without the field
            // the loaded age is sent back unchanged.
            age = profileAgeInput ? PlayerProfileValidation.ParseAge(profileAgeInput!.Text) : profile.age;
        }
        catch (ArgumentException e)
        {
            HandleError(e);
            return;
        }
        // The avatar isn't edited here, so the loaded avatar id goes back as it was.
        var request = new AdminProfileUpdateRequest
        {
            username = profileUsernameInput ? profileUsernameInput!.Text : profile.username,
            avatarId = profile.avatarId,
            mobileNumber = profileMobileInput ? profileMobileInput!.Text : "",
            age = age,
            expectedUpdatedAt = profile.updatedAt,
        };
        _ = SendAndReloadAsync("در حال ذخیره پروفایل...", token => apiClient!.UpdateProfileAsync(selectedUserId, request, token), "پروفایل ذخیره شد.");
    }

    public void SaveStoryProgress()
    {
        var story = selectedUser?.storyProgress;
        if (story is null || !apiClient) return;
        if (!int.TryParse(storyStarsInput ? storyStarsInput!.Text : "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars))
        {
            SetStatus("تعداد ستاره نامعتبر است.", error: true);
            return;
        }
        if (!TryNormalizeStoryLevelKey(storyLevelKeyInput ? storyLevelKeyInput!.Text.Trim() : "", out var key))
        {
            SetStatus("کلید فصل نامعتبر است؛ نمونهی درست: 1:1", error: true);
            return;
        }
        // Without the switch the level is saved as unlocked. A locked level is sent with 0 stars
        // whatever was typed; otherwise 7 becomes 3.
        var unlocked = !storyUnlockedToggle || storyUnlockedToggle!.IsOn;
        var request = new AdminStoryProgressUpdateRequest
        {
            expectedRevision = story.revision,
            levels = new(StringComparer.Ordinal) { [key] = new AdminStoryLevelDto { unlocked = unlocked, stars = unlocked ? Math.Clamp(stars, 0, 3) : 0 } },
        };
        _ = SendAndReloadAsync("در حال ذخیره پیشرفت داستان...", token => apiClient!.UpdateStoryProgressAsync(selectedUserId, request, token), "پیشرفت داستان ذخیره شد.");
    }

    public void SaveDoduvodProgress()
    {
        var endless = selectedUser?.doduvodProgress;
        if (endless is null || !apiClient) return;
        var mode = doduvodModeInput ? doduvodModeInput!.Text.Trim() : "";
        // A blank mode means Armored, and the field is filled in to show what is being saved.
        if (mode.Length == 0)
        {
            mode = EndlessModeIds.Armored;
            if (doduvodModeInput) doduvodModeInput!.Text = mode;
        }
        if (!long.TryParse(doduvodWaveInput ? doduvodWaveInput!.Text : "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out var wave)
            || !long.TryParse(doduvodScoreInput ? doduvodScoreInput!.Text : "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
        {
            SetStatus("موج یا امتیاز نامعتبر است.", error: true);
            return;
        }
        // NumberStyles.Integer lets a minus sign through, so -5 passes the parse and is sent as 0.
        // The revision belongs to this mode, and is 0 when none was loaded.
        var request = new AdminDoduvodProgressUpdateRequest
        {
            modes = new(StringComparer.Ordinal) { [mode] = new AdminDoduvodModeDto { bestWave = Math.Max(0, wave), bestScore = Math.Max(0, score) } },
            expectedRevisions = new(StringComparer.Ordinal) { [mode] = endless.revisions?.GetValueOrDefault(mode) ?? 0 },
        };
        _ = SendAndReloadAsync("در حال ذخیره روایت فتح...", token => apiClient!.UpdateDoduvodProgressAsync(selectedUserId, request, token), "پیشرفت روایت فتح ذخیره شد.");
    }

    private void SaveDoduvodOrDetail()
    {
        // With the staged editor's save button present, this button goes through the staged save
        // as well.
        if (saveDetailButton) SaveDetailChanges();
        else SaveDoduvodProgress();
    }

    private async Task SendAndReloadAsync(string progress, Func<CancellationToken, Task> write, string done)
    {
        try
        {
            SetStatus(progress, error: false);
            await write(BeginRequest());
        }
        catch (Exception e)
        {
            // A failed write skips the reload, which would replace the typed values with the
            // loaded ones.
            HandleError(e);
            return;
        }
        await LoadUserAsync(selectedUserId);
        // Set last, so it replaces any status shown during the reload.
        SetStatus(done, error: false);
    }
}
