/*
 * Reuses one box for every message: ShowMessage and ShowError both go through OpenBox, which fills
 * the texts, stores the callback and activates the object. Both buttons end in CloseBox, but only
 * submit runs the callback first. The listeners are attached at start and removed on destruction,
 * using the same method for both so that the removal matches.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The menu's message box: a green message or a red error with one submit button and a close button.</summary>
public sealed class MessageBoxManager : Behaviour
{
    public const string DefaultSubmitCaption = "باشه";

    public Text? _textMessage;
    public Button? _buttonSubmit;
    public Button? _buttonClose;
    public Text? _textSubmitButton;

    public Action? OnSubmitAction { get; set; }

    protected override void OnStart()
    {
        if (_buttonSubmit) _buttonSubmit!.OnClick.AddListener(OnClickSubmit);
        if (_buttonClose) _buttonClose!.OnClick.AddListener(OnClickClose);
    }

    protected override void OnDestroyed()
    {
        if (_buttonSubmit) _buttonSubmit!.OnClick.RemoveListener(OnClickSubmit);
        if (_buttonClose) _buttonClose!.OnClick.RemoveListener(OnClickClose);
    }

    public void ShowMessage(string message, string buttonText, Action? onSubmitAction) => OpenBox(message, buttonText, onSubmitAction, isError: false);

    public void ShowError(string errorMessage, string buttonText, Action? onSubmitAction) => OpenBox(errorMessage, buttonText, onSubmitAction, isError: true);

    /// <summary>Shows the box; an open box takes the new text, caption and callback.</summary>
    public void OpenBox(string message, string buttonText, Action? onSubmitAction, bool isError)
    {
        // Null or empty text gets the default caption; a caption of spaces only is kept as it is.
        if (_textSubmitButton) _textSubmitButton!.Content = string.IsNullOrEmpty(buttonText) ? DefaultSubmitCaption : buttonText;
        // Overwritten on each opening, even with null, because CloseBox leaves the last callback
        // in place and a later submit must not run it.
        OnSubmitAction = onSubmitAction;
        if (_textMessage)
        {
            _textMessage!.Content = message;
            _textMessage.Color = isError ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 0f, 1f);
        }
        // Activated last, so the box appears with its new text and colour.
        GameObject.SetActive(true);
    }

    public void OnClickSubmit()
    {
        OnSubmitAction?.Invoke();
        CloseBox();
    }

    public void OnClickClose() => CloseBox();

    public void CloseBox() => GameObject.SetActive(false);
}
