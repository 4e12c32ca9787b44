/*
 * Shows the player's profile on the chip and runs the profile popup with its avatar picker. Each
 * value comes from the client's profile when there is one and otherwise from the mirrored settings
 * keys. OpenPopup fills the fields and hides the story stars object, and ClosePopup puts that
 * object back as it was. While a save runs, closing the popup and opening or closing the picker
 * are refused.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

public sealed partial class PlayerAccountUiController
{
    private const string DefaultPlayerName = "نام بازیکن";
    private const string UserCodePrefix = "کد کاربر: ";
    private const string UnknownUserCode = "---";
    private const string OfflineHint = "حالت آفلاین؛ تغییرات پس از اتصال همگام میشود.";

    /// <summary>Shows a profile on the chip and the user code; without one, the mirrored profile keys.</summary>
    public void Refresh(UserProfileDto? profile)
    {
        // A blank username counts as missing here. A stored name is then shown as it is, even if
        // empty, and the default name appears only when the key does not exist.
        if (accountNameText)
            accountNameText!.Content = !string.IsNullOrWhiteSpace(profile?.username) ? profile.username
                : Settings.HasKey(ProfileMirrorKeys.PlayerName) ? Settings.GetString(ProfileMirrorKeys.PlayerName)
                : DefaultPlayerName;
        if (accountAvatarImage)
            accountAvatarImage!.Sprite = AvatarSprites.Get(avatarSprites, profile?.avatarId ?? Settings.GetInt(ProfileMirrorKeys.AvatarId));
        // An id of zero or below is shown as the unknown code, the same as no profile.
        if (userIdText)
            userIdText!.Content = UserCodePrefix + (profile is { inGameId: > 0 } ? profile.inGameId.ToString(CultureInfo.InvariantCulture) : UnknownUserCode);
    }

    /// <summary>Opens the popup filled from the current profile; unsaved edits of an earlier opening are gone.</summary>
    public void OpenPopup()
    {
        // Binding and subscribing come first because CurrentClient reads the subscribed client,
        // which would otherwise be missing or out of date.
        BindListeners();
        Subscribe();
        var client = CurrentClient;
        var profile = client?.Profile;
        Refresh(profile);

        var storedAge = Settings.GetInt(ProfileMirrorKeys.Age);
        // A profile without an age falls back to the stored one; a result of 0 or less leaves the
        // field empty instead of showing 0.
        var age = profile is null ? storedAge : profile.age ?? storedAge;
        // Only null falls back to the stored name, so an empty username gives an empty field
        // although the chip would show a fallback.
        SetField(usernameInput, profile?.username ?? Settings.GetString(ProfileMirrorKeys.PlayerName));
        SetField(mobileInput, profile?.mobileNumber ?? Settings.GetString(ProfileMirrorKeys.Mobile));
        SetField(ageInput, age > 0 ? age.ToString(CultureInfo.InvariantCulture) : "");

        SelectAvatar(profile?.avatarId ?? Settings.GetInt(ProfileMirrorKeys.AvatarId));
        if (avatarPickerRoot) avatarPickerRoot!.SetActive(false);
        if (cancelButton) cancelButton!.GameObject.SetActive(true);
        SetStatus(client is { IsOnline: true } ? "" : OfflineHint);
        HideStoryStars();
        if (popupRoot) popupRoot!.SetActive(true);
    }

    public void ClosePopup()
    {
        if (saving) return;
        // With the picker open, the first press closes only the picker and the popup stays; a
        // second press closes the popup.
        if (avatarPickerRoot && avatarPickerRoot!.ActiveSelf)
        {
            avatarPickerRoot.SetActive(false);
            return;
        }
        RestoreStoryStars();
        if (popupRoot) popupRoot!.SetActive(false);
    }

    public void OpenAvatarPicker()
    {
        if (saving || !avatarPickerRoot) return;
        if (popupRoot) popupRoot!.SetActive(true);
        // Moves the picker to the end of its siblings, so that it is drawn over the rest of the
        // popup.
        avatarPickerRoot!.Transform.SetAsLastSibling();
        avatarPickerRoot.SetActive(true);
    }

    public void CloseAvatarPicker()
    {
        if (saving) return;
        if (avatarPickerRoot) avatarPickerRoot!.SetActive(false);
    }

    /// <summary>Selects an avatar, clamped to the sprites on offer, marks its button and closes the picker.</summary>
    public void SelectAvatar(int id)
    {
        // The clamped id is what SaveProfileAsync sends, so the choice stays local until the
        // player saves.
        selectedAvatarId = AvatarSprites.ClampId(avatarSprites, id);
        if (selectedAvatarImage) selectedAvatarImage!.Sprite = AvatarSprites.Get(avatarSprites, selectedAvatarId);
        // The image array is a public field and may be shorter than the catalog, so the loop stops
        // at the smaller count.
        var images = Math.Min(avatarButtonImages.Length, AvatarCount);
        for (var i = 0; i < images; i++)
            if (avatarButtonImages[i] is { } image && image) image.Color = i == selectedAvatarId ? selectedAvatarColor : normalAvatarColor;
        if (avatarPickerRoot && avatarPickerRoot!.ActiveSelf) avatarPickerRoot.SetActive(false);
    }

    private void HideStoryStars()
    {
        if (!storyStarsUi) return;
        // Captures the state only on the first hide. Opening the popup twice without closing would
        // otherwise record the already hidden object as inactive, and it would stay hidden.
        if (!storyStarsStateCaptured)
        {
            storyStarsWasActive = storyStarsUi!.ActiveSelf;
            storyStarsStateCaptured = true;
        }
        storyStarsUi!.SetActive(false);
    }

    private void RestoreStoryStars()
    {
        if (!storyStarsStateCaptured) return;
        // Clearing the flag makes the restore happen once, so the later calls from OnDisabled and
        // OnDestroyed leave the object alone.
        storyStarsStateCaptured = false;
        if (storyStarsUi) storyStarsUi!.SetActive(storyStarsWasActive);
    }

    private void SetStatus(string text)
    {
        if (statusText) statusText!.Content = text;
    }

    private static void SetField(InputField? field, string text)
    {
        if (field) field!.Text = text;
    }
}
