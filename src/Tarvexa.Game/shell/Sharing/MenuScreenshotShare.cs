/*
 * Takes a menu screenshot in a sequence that spans frames, then passes the saved picture to the
 * share sheet. A click starts Capture, which records the branding and canvas state, hides the
 * menu, waits for rendering, writes the file, restores the menu and only then shares. The saved
 * state and restorePending live in fields so that OnDisabled can finish the restoring when the
 * sequence does not get there.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// The screenshot button: hides the menu, captures the screen with the branding shown, writes the picture to the
/// cache folder and hands it with an invitation to the share sheet. One capture at a time.
/// </summary>
public sealed partial class MenuScreenshotShare : Behaviour
{
    public const string DefaultFileName = "tarvexa-share.png";
    public const string PngMimeType = "image/png";

    // Scene references
    public Button? screenshotButton;
    public CanvasGroup? menuCanvasGroup;
    public GameObject? screenshotBrandingRoot;

    // Share content
    public string shareTitle = "اشتراک تصویر تارواکس";
    public string shareSubject = "دعوت به بازی تارواکس";
    public string invitationText = "🔥💥 سرنوشت جنگ در دستان توست 💥🔥\n🎖همین الان بازی «تارواکس» رو نصب کن.🪖 🚁\nلینک بازی";
    public string invitationUrl = StoreWebPages.CafeBazaar(StoreWebPages.GamePackageId);
    public string screenshotFileName = DefaultFileName;

    private SequenceHandle captureRoutine;
    private bool brandingWasActive;
    private CanvasGroupState savedCanvas;
    private bool restorePending;

    protected override void OnEnabled()
    {
        // Without an assigned button, the one on this object is used and kept in the field, so
        // OnDisabled removes the listener from the same button.
        if (!screenshotButton) screenshotButton = GetComponent<Button>();
        screenshotButton?.OnClick.AddListener(CaptureAndShare);
    }

    protected override void OnDisabled()
    {
        screenshotButton?.OnClick.RemoveListener(CaptureAndShare);
        // A capture cut short by disabling must not leave the menu hidden.
        if (restorePending) RestoreAfterCapture();
        // An empty handle lets CaptureAndShare start a new capture after the object is enabled
        // again.
        captureRoutine = default;
    }

    public void CaptureAndShare()
    {
        // A second capture during the first would save the hidden menu as the state to restore.
        if (captureRoutine.IsRunning) return;
        captureRoutine = StartSequence(Capture());
    }

    private IEnumerator Capture()
    {
        // The branding's state has to be read before the next line switches it on, or it would
        // stay visible after the capture.
        brandingWasActive = screenshotBrandingRoot && screenshotBrandingRoot!.ActiveSelf;
        if (screenshotBrandingRoot) screenshotBrandingRoot!.SetActive(true);
        savedCanvas = HideMenuCanvas();
        restorePending = true;

        // The picture is read from the screen, so the hidden menu and the shown branding must be
        // drawn first; the capture waits for the end of a later frame.
        yield return null;
        yield return WaitForEndOfFrame.Instance;

        var path = CaptureToFile();
        // CaptureToFile turns its exceptions into null, so this line is reached after a failed
        // capture too. Restoring before sharing brings the menu back even if the share call
        // throws.
        RestoreAfterCapture();
        if (path is not null) ShareScreenshot(path);
        captureRoutine = default;
    }

    /// <summary>Writes the captured screen as PNG to the cache folder; the path, or null when that failed.</summary>
    private string? CaptureToFile()
    {
        try
        {
            var picture = ScreenCapture.CaptureScreenshotAsTexture();
            var path = Path.Combine(Application.TemporaryCachePath, SanitizeFileName(screenshotFileName));
            File.WriteAllBytes(path, picture.EncodeToPng());
            return path;
        }
        catch (Exception e)
        {
            Log.Error("Could not capture the menu screenshot: " + e, this);
            return null;
        }
    }

    private void RestoreAfterCapture()
    {
        // Cleared so that a later OnDisabled does not write the old saved values over the menu.
        restorePending = false;
        RestoreMenuCanvas(savedCanvas);
        if (screenshotBrandingRoot) screenshotBrandingRoot!.SetActive(brandingWasActive);
    }

    public CanvasGroupState HideMenuCanvas()
    {
        // The default state holds alpha 0 and both flags false; RestoreMenuCanvas also skips a
        // missing group, so these zeros are not applied to one.
        if (!menuCanvasGroup) return default;
        var state = new CanvasGroupState(menuCanvasGroup!.Alpha, menuCanvasGroup.Interactable, menuCanvasGroup.BlocksRaycasts);
        menuCanvasGroup.Alpha = 0f;
        menuCanvasGroup.Interactable = false;
        menuCanvasGroup.BlocksRaycasts = false;
        return state;
    }

    public void RestoreMenuCanvas(CanvasGroupState state)
    {
        if (!menuCanvasGroup) return;
        menuCanvasGroup!.Alpha = state.Alpha;
        menuCanvasGroup.Interactable = state.Interactable;
        menuCanvasGroup.BlocksRaycasts = state.BlocksRaycasts;
    }

    public void ShareScreenshot(string path) =>
        ShareSheet.Share(new ShareRequest(path, PngMimeType, shareTitle, shareSubject, BuildShareText()));
}
