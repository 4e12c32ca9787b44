using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The quit confirmation; its buttons are wired in the scene.</summary>
public sealed class ExitMessageBoxManager : Behaviour
{
    public new const string Tag = "ExitMessageBoxManager";

    // Buttons
    public Button? _exitButton;
    public Button? _cancelButton;

    public void ShowExitMessageBoxPopup() => GameObject.SetActive(true);

    public void HideExitMessageBoxPopup() => GameObject.SetActive(false);

    public void ExitButtonOnClickEvent() => Application.Quit();
}
