/*
 * Binds the account chip, popup and avatar buttons to their handlers and follows the profile of
 * the current GameApiClient. Two links are kept separately: button handlers, renewed when the
 * static session counter moves on, and the ProfileChanged subscription, dropped on disable and
 * taken up again on enable. Subscribe has to run before CurrentClient is read, since that property
 * returns only the subscribed client. Each ProfileChanged event goes straight to Refresh.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

/// <summary>
/// The account corner of the main menu: a chip with the player's name and avatar that opens the profile popup
/// (name, mobile number, age, avatar picker, user code, status). Follows the client's profile, else the
/// mirrored profile keys. Its button handlers are bound again once per application start.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class PlayerAccountUiController : Behaviour
{
    public const int AvatarCount = AvatarSprites.AvatarCount;

    private static int runtimeSessionId;

    // Main-menu account chip
    public Button? accountButton;
    public Text? accountNameText;
    public Image? accountAvatarImage;

    // Profile popup
    public GameObject? popupRoot;
    public Text? userIdText;
    public InputField? usernameInput;
    public InputField? mobileInput;
    public InputField? ageInput;
    public Image? selectedAvatarImage;
    public Button? saveButton;
    public Button? cancelButton;
    public Text? statusText;

    // Background UI while profile is open
    public GameObject? storyStarsUi;

    // Avatar picker popup
    public Button? selectedAvatarButton;
    public GameObject? avatarPickerRoot;
    public Button? avatarPickerCloseButton;

    // Authored avatar catalog, in avatar-id order
    public Sprite?[] avatarSprites = new Sprite?[AvatarCount];
    public Button?[] avatarButtons = new Button?[AvatarCount];
    public Image?[] avatarButtonImages = new Image?[AvatarCount];
    public Color selectedAvatarColor = new(0.66f, 0.22f, 0.68f, 1f);
    public Color normalAvatarColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The delegate bound to each avatar button, by avatar id. They are lambdas, so removal needs
    /// the very instance that was added; a newly written one would not be equal.
    /// </summary>
    private readonly Action?[] avatarActions = new Action?[AvatarCount];
    /// <summary>
    /// The client whose ProfileChanged event holds Refresh. Unsubscribing goes through this field
    /// because GameApiClient.Instance may have changed since.
    /// </summary>
    private GameApiClient? subscribedClient;
    private int selectedAvatarId;
    private bool saving;
    private bool listenersBound;
    /// <summary>
    /// Differs from the counter's initial 0, so the first OnUpdate rebinds.
    /// </summary>
    private int boundSessionId = -1;
    private bool storyStarsStateCaptured;
    /// <summary>
    /// Whether the story stars object was showing before the popup hid it; meaningful only while
    /// storyStarsStateCaptured is true.
    /// </summary>
    private bool storyStarsWasActive;

    public int SelectedAvatarId => selectedAvatarId;

    public bool IsSaving => saving;

    /// <summary>
    /// Turns a reference that fails the engine's bool test into a plain null, so callers can rely
    /// on ?. and null checks.
    /// </summary>
    private GameApiClient? CurrentClient => subscribedClient ? subscribedClient : null;

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetRuntimeSession() => runtimeSessionId++;

    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void RebindRuntimeInstances()
    {
        foreach (var panel in FindObjectsByType<PlayerAccountUiController>(FindMode.IncludeInactive))
        {
            if (!panel || panel.GameObject.Scene is not { IsValid: true, IsLoaded: true }) continue;
            // Forces a new binding even if the instance still counts as bound, and the stored
            // session id keeps OnUpdate from doing it again.
            panel.listenersBound = false;
            panel.boundSessionId = runtimeSessionId;
            panel.BindListeners();
            panel.Subscribe();
            // Comes after Subscribe, so the chip shows the new client's profile, or the mirrored
            // keys when there is no client.
            panel.Refresh(panel.CurrentClient?.Profile);
        }
    }

    protected override void OnCreated()
    {
        BindListeners();
        // Both arrays are public and may have other lengths, so the loop stays within the shorter
        // one and the catalog size.
        var images = Math.Min(Math.Min(avatarSprites.Length, avatarButtonImages.Length), AvatarCount);
        for (var i = 0; i < images; i++)
            if (avatarButtonImages[i] is { } image && image) image.Sprite = avatarSprites[i];
        if (popupRoot) popupRoot!.SetActive(false);
        if (avatarPickerRoot) avatarPickerRoot!.SetActive(false);
    }

    protected override void OnStart()
    {
        // Tries the subscription again for a client that did not exist yet at OnEnabled, then
        // fills the chip, since subscribing alone draws nothing.
        Subscribe();
        Refresh(CurrentClient?.Profile);
    }

    protected override void OnEnabled()
    {
        BindListeners();
        Subscribe();
    }

    protected override void OnUpdate()
    {
        if (boundSessionId != runtimeSessionId)
        {
            listenersBound = false;
            boundSessionId = runtimeSessionId;
        }
        BindListeners();
    }

    protected override void OnDisabled()
    {
        // The popup may be open when the component is disabled, and without this the story stars
        // object would stay hidden.
        RestoreStoryStars();
        Unsubscribe();
    }

    protected override void OnDestroyed()
    {
        RestoreStoryStars();
        Unsubscribe();
        RemoveListeners();
    }

    private void BindListeners()
    {
        // The flag is set only after a full pass, so OnUpdate retries until the required buttons
        // are there.
        if (listenersBound || !CanBind()) return;
        Rebind(accountButton, OpenPopup);
        Rebind(saveButton, SaveProfile);
        Rebind(cancelButton, ClosePopup);
        Rebind(selectedAvatarButton, OpenAvatarPicker);
        Rebind(avatarPickerCloseButton, CloseAvatarPicker);
        for (var i = 0; i < AvatarCount; i++)
        {
            var button = avatarButtons[i]!;
            // Removes the delegate of an earlier binding first, or one press would select the
            // avatar twice.
            if (avatarActions[i] is { } old) button.OnClick.RemoveListener(old);
            // The lambda needs its own copy. A for loop has one shared i, so without it each
            // button would pass the loop's final value, AvatarCount.
            var id = i;
            Action select = () => SelectAvatar(id);
            avatarActions[i] = select;
            button.OnClick.AddListener(select);
        }
        if (ageInput)
        {
            ageInput!.KeyboardType = KeyboardType.NumberPad;
            // Assigned with =, so binding again replaces the filter and does not stack a second
            // one.
            ageInput.OnValidateInput = DecimalDigitFilter.ToAsciiDigit;
        }
        listenersBound = true;
    }

    private bool CanBind()
    {
        // The chip, save, cancel and all avatar buttons are required; with one missing nothing is
        // bound. The two picker buttons and the age field are optional and are skipped when
        // absent.
        if (!accountButton || !saveButton || !cancelButton || avatarButtons is null || avatarButtons.Length < AvatarCount) return false;
        for (var i = 0; i < AvatarCount; i++)
            if (!avatarButtons[i]) return false;
        return true;
    }

    private static void Rebind(Button? button, Action handler)
    {
        if (!button) return;
        button!.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private void RemoveListeners()
    {
        Unbind(accountButton, OpenPopup);
        Unbind(saveButton, SaveProfile);
        Unbind(cancelButton, ClosePopup);
        Unbind(selectedAvatarButton, OpenAvatarPicker);
        Unbind(avatarPickerCloseButton, CloseAvatarPicker);
        for (var i = 0; i < AvatarCount; i++)
        {
            if (avatarActions[i] is not { } action) continue;
            // The array may have been replaced or shortened since binding, so the index is checked
            // again. The stored action is dropped even if its button is gone.
            if (avatarButtons is not null && i < avatarButtons.Length && avatarButtons[i] is { } button) button.OnClick.RemoveListener(action);
            avatarActions[i] = null;
        }
        listenersBound = false;
    }

    private static void Unbind(Button? button, Action handler)
    {
        if (button is not null) button.OnClick.RemoveListener(handler);
    }

    private void Subscribe()
    {
        var client = GameApiClient.Instance;
        // With no client the present subscription is left as it is, and with the same client a
        // second += is avoided, which would run Refresh twice per change.
        if (client is null || ReferenceEquals(client, subscribedClient)) return;
        // Leaves the former client first, so its events no longer redraw the chip.
        Unsubscribe();
        client.ProfileChanged += Refresh;
        subscribedClient = client;
    }

    private void Unsubscribe()
    {
        // Tests the reference only, so the event is also released from a client that CurrentClient
        // would already report as null.
        if (subscribedClient is not null) subscribedClient.ProfileChanged -= Refresh;
        subscribedClient = null;
    }
}
