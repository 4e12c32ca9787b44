using Tarvexa.Engine;

/// <summary>On the settings menu's object; a button opens the menu.</summary>
public sealed class SettingMenuManager : Behaviour
{
    public void ShowSettingMenuManager() => GameObject.SetActive(true);
}
