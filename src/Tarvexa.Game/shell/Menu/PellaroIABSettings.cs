using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

/// <summary>
/// The menu's player-name field and labels. They show the one player name ("PlayerName", the mirror of the
/// client's profile) and follow it while enabled; a typed name goes through the client's profile edit, with its
/// validation messages, and only a menu without a client stores it directly. The other-games banner is in its own file.
/// </summary>
public sealed partial class PellaroIABSettings : Behaviour
{
    public Text? PlayerNameText;
    public Text? PlayerNameInput;
    public InputField? PlayerNameInputField;
    public Text? PlayerNameStatusText;

    private bool savingName;

    protected override void OnCreated()
    {
        RefreshPlayerNameLabels();
        StartOtherGamesBanner();
    }

    protected override void OnEnabled()
    {
        StoredPlayerData.Changed += RefreshPlayerNameLabels;
        RefreshPlayerNameLabels();
        ResumeOtherGamesBanner();
    }

    protected override void OnDisabled() => StoredPlayerData.Changed -= RefreshPlayerNameLabels;

    public void RefreshPlayerNameLabels()
    {
        var name = StoredName();
        if (PlayerNameText) PlayerNameText!.Content = name;
        RefreshInputViews(name);
    }

    /// <summary>Refills the two input views from the store.</summary>
    public void RefereshInputText() => RefreshInputViews(StoredName());

    /// <summary>
    /// Takes the typed name unless it is blank: through the client's profile edit when there is a client (the
    /// views follow the profile it makes current), else straight into the store.
    /// </summary>
    public void SaveInput()
    {
        var candidate = PlayerNameInputField && !string.IsNullOrWhiteSpace(PlayerNameInputField!.Text) ? PlayerNameInputField.Text
            : PlayerNameInput && !string.IsNullOrWhiteSpace(PlayerNameInput!.Content) ? PlayerNameInput.Content
            : null;
        if (!string.IsNullOrWhiteSpace(candidate) && GameApiClient.Instance is { } client)
        {
            _ = SaveThroughProfileAsync(client, candidate);
            return;
        }
        if (!string.IsNullOrWhiteSpace(candidate)) Settings.SetString(ProfileMirrorKeys.PlayerName, candidate);
        RefreshPlayerNameLabels();
        Settings.Save();
    }

    // A refused name stays in the field beside its message, for the player to mend.
    private async Task SaveThroughProfileAsync(GameApiClient client, string name)
    {
        if (savingName) return;
        savingName = true;
        try
        {
            var (saved, status) = await PlayerNameEdit.SaveAsync(client, name);
            if (!this) return;
            if (saved) RefreshPlayerNameLabels();
            if (PlayerNameStatusText) PlayerNameStatusText!.Content = status;
        }
        finally
        {
            savingName = false;
        }
    }

    // The field being typed into keeps what the player is typing.
    private void RefreshInputViews(string name)
    {
        if (PlayerNameInput) PlayerNameInput!.Content = name;
        if (PlayerNameInputField && !PlayerNameInputField!.IsFocused) PlayerNameInputField.Text = name;
    }

    private static string StoredName() => Settings.GetString(ProfileMirrorKeys.PlayerName, "");
}
