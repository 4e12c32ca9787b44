/*
 * Sends the popup's fields to the client as one profile edit and reports the outcome in the status
 * line. The saving flag is set before the first await and cleared in the finally block, so one
 * save runs at a time and the controls come back on success and on error. After an await the
 * component may be gone, so the UI is touched only while it still exists.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

public sealed partial class PlayerAccountUiController
{
    private const string NoServiceStatus = "سرویس اکانت در دسترس نیست.";
    private const string SavingStatus = "در حال ذخیره...";
    /// <summary>
    /// Internal because PlayerNameEdit answers with the same two texts.
    /// </summary>
    internal const string SavedStatus = "اطلاعات اکانت ذخیره شد.";
    internal const string SavedLocallyStatus = "تغییرات محلی ذخیره شد و در انتظار اتصال است.";

    /// <summary>The save button: validates and sends (or queues) the edit; a press while saving is ignored.</summary>
    public void SaveProfile() => _ = SaveProfileAsync();

    public async Task SaveProfileAsync()
    {
        if (saving) return;
        Subscribe();
        var client = CurrentClient;
        if (client is null)
        {
            SetStatus(NoServiceStatus);
            return;
        }

        // Set ahead of the await, so a second press in the meantime returns at the check above.
        saving = true;
        SetPopupInteractable(false);
        SetStatus(SavingStatus);
        try
        {
            var username = usernameInput ? usernameInput!.Text : "";
            var mobile = mobileInput ? mobileInput!.Text : "";
            // Without an age field the profile's present age is sent along, so saving does not
            // drop it.
            var age = ageInput ? PlayerProfileValidation.ParseAge(ageInput!.Text) : client.Profile?.age;
            var profile = await client.UpdateProfileAsync(username, selectedAvatarId, mobile, age);
            // The component can be destroyed while the request runs. This return still passes
            // through the finally block.
            if (!this) return;
            Refresh(profile);
            SetStatus(client.IsOnline ? SavedStatus : SavedLocallyStatus);
            // Keeps the popup locked until the next frame, after the result has been shown.
            await Time.NextFrame();
        }
        catch (Exception e)
        {
            if (this) SetStatus(BidiIsolate.FirstStrong(GetUserFacingError(e)));
        }
        finally
        {
            // Cleared whether or not the component survives; only the controls need a living one.
            saving = false;
            if (this) SetPopupInteractable(true);
        }
    }

    /// <summary>An error's message up to its first line break; "" for no error.</summary>
    public static string GetUserFacingError(Exception? error)
    {
        if (error is null) return "";
        var message = error.Message ?? "";
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    private void SetPopupInteractable(bool interactable)
    {
        foreach (var selectable in new Selectable?[] { saveButton, cancelButton, usernameInput, mobileInput, ageInput, selectedAvatarButton, avatarPickerCloseButton })
            if (selectable) selectable!.Interactable = interactable;
        foreach (var button in avatarButtons)
            if (button) button!.Interactable = interactable;
    }
}
