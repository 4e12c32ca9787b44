using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

/// <summary>The menu's player-name field and labels, kept in the settings store under "PlayerName" (the other-games banner is in its own file).</summary>
public sealed partial class PellaroIABSettings : Behaviour
{
    public Text? PlayerNameText;
    public Text? PlayerNameInput;
    public InputField? PlayerNameInputField;

    protected override void OnCreated()
    {
        RefreshPlayerNameLabels();
        StartOtherGamesBanner();
    }

    public void RefreshPlayerNameLabels()
    {
        var name = StoredName();
        if (PlayerNameText) PlayerNameText!.Content = name;
        RefreshInputViews(name);
    }

    /// <summary>Refills the two input views from the store.</summary>
    public void RefereshInputText() => RefreshInputViews(StoredName());

    /// <summary>Stores the typed name unless it is blank, then refreshes every view and saves the store.</summary>
    public void SaveInput()
    {
        var candidate = PlayerNameInputField && !string.IsNullOrWhiteSpace(PlayerNameInputField!.Text) ? PlayerNameInputField.Text
            : PlayerNameInput && !string.IsNullOrWhiteSpace(PlayerNameInput!.Content) ? PlayerNameInput.Content
            : null;
        if (!string.IsNullOrWhiteSpace(candidate)) Settings.SetString(ProfileMirrorKeys.PlayerName, candidate);
        RefreshPlayerNameLabels();
        Settings.Save();
    }

    private void RefreshInputViews(string name)
    {
        if (PlayerNameInput) PlayerNameInput!.Content = name;
        if (PlayerNameInputField) PlayerNameInputField!.Text = name;
    }

    private static string StoredName() => Settings.GetString(ProfileMirrorKeys.PlayerName, "");
}
