/*
 * Holds an editable string with its caret and focus state, and pushes the shown form to a Text and
 * a placeholder. A press selects the object through EventSystem and the click that follows focuses
 * the field; while it stays selected, OnKeyboard passes characters to Insert and keys to Key. Both
 * typed edits and assignments from code go through SetText, which limits, stores, redraws and
 * notifies. Focus is tied to selection: losing the selection, being disabled, Return and Escape
 * lead to DeactivateInputField, which reports the final text.
 */
using Tarvexa.Engine.Input;

namespace Tarvexa.Engine.UI;

/// <summary>
/// A one-line text field. Pressing it focuses it for the keyboard: typed characters go in at the
/// caret when the content type (or <see cref="OnValidateInput"/>) accepts them and the character
/// limit allows; Backspace, Delete, arrows, Home and End edit; Return or a press elsewhere ends the
/// edit, Escape ends it restoring the text it started with. <see cref="OnValueChanged"/> follows
/// every change; <see cref="OnEndEdit"/> runs when the edit ends.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardHandler
{
    [Serialized] private string _text = "";
    private string _textAtFocus = "";
    /// <summary>
    /// Seconds, reset to 0 on focus and by key handling so the caret stays lit while typing.
    /// CaretVisible shows the first 0.53 of each 1.06 seconds: 0.6 is hidden, 1.1 is 0.04 into the
    /// next cycle and shown.
    /// </summary>
    private float _blink;

    [field: Serialized] public Text? TextComponent { get; set; }
    [field: Serialized] public Graphic? Placeholder { get; set; }
    [field: Serialized] public int CharacterLimit { get; set; }
    [field: Serialized] public InputContentType ContentType { get; set; } = InputContentType.Standard;
    [field: Serialized] public KeyboardType KeyboardType { get; set; } = KeyboardType.Default;
    [field: Serialized] public bool ReadOnly { get; set; }
    [field: Serialized] public char AsteriskChar { get; set; } = '*';
    [field: Serialized] public Color CaretColor { get; set; } = UiStyle.Accent;
    [field: Serialized] public SceneEvent<string> OnValueChanged { get; set; } = new();
    [field: Serialized] public SceneEvent<string> OnEndEdit { get; set; } = new();

    /// <summary>Replaces the content type's rule: gets the text, the insert position and the typed character; returns the character to insert or '\0'.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>
    /// An index between characters, from 0 to the text's length. Insert and Key use it directly as
    /// a string index, so a value set from outside must lie in that range.
    /// </summary>
    public int CaretPosition { get; set; }

    /// <summary>Whether the caret shows in this frame's blink.</summary>
    public bool CaretVisible => IsFocused && _blink % 1.06f < 0.53f;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Null becomes empty and text over a positive CharacterLimit is cut at the end; a limit of 0
    /// means none. The content type's rule is not applied here, only to typed characters in Insert.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text)
        {
            // An equal text still redraws, so assigning the same value picks up a changed
            // ContentType or AsteriskChar without notifying.
            Refresh();
            return;
        }
        _text = value;
        CaretPosition = Math.Clamp(CaretPosition, 0, _text.Length);
        Refresh();
        // Runs last, so a handler that reads Text or CaretPosition sees the finished change.
        if (notify) OnValueChanged.Invoke(_text);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TextComponent ??= GetComponentInChildren<Text>();
        CaretGraphic.AttachTo(this);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A disabled field must not keep the focus; OnEndEdit still runs with the current text.
        if (IsFocused) DeactivateInputField();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _blink = IsFocused ? _blink + Time.UnscaledDeltaTime : 0f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        // Kept for Escape. The guard above stops a second click in a focused field from replacing
        // it with half-edited text.
        _textAtFocus = _text;
        CaretPosition = _text.Length;
        _blink = 0f;
        if (EventSystem.Current is { } events && events.CurrentSelectedGameObject != GameObject) events.SetSelectedGameObject(GameObject);
    }

    /// <summary>Ends the edit (running <see cref="OnEndEdit"/>).</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the selection is dropped: SetSelectedGameObject calls OnDeselect, which
        // comes back here and must return at the guard, or OnEndEdit would run twice.
        IsFocused = false;
        if (EventSystem.Current is { } events && events.CurrentSelectedGameObject == GameObject) events.SetSelectedGameObject(null);
        OnEndEdit.Invoke(_text);
    }

    public override void OnDeselect() => DeactivateInputField();

    public void OnKeyboard(IReadOnlyList<InputEvent> events)
    {
        if (!IsFocused) return;
        foreach (var e in events)
        {
            // Checked again for each event, because Return, Escape or a value handler can end the
            // edit partway through the list; the events after that are ignored.
            if (!IsFocused) return;
            switch (e.Kind)
            {
                case InputEventKind.Text:
                    Insert(e.Character);
                    break;
                case InputEventKind.KeyDown or InputEventKind.KeyRepeat:
                    Key(e.Key);
                    break;
            }
        }
    }

    private void Key(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when !ReadOnly && CaretPosition > 0:
                // A character outside the basic plane takes two chars, so both halves go together;
                // removing one would leave an invalid string.
                var back = CaretPosition > 1 && char.IsSurrogatePair(_text[CaretPosition - 2], _text[CaretPosition - 1]) ? 2 : 1;
                // Moved before SetText, which clamps the caret to the shorter text. With "abc" and
                // the caret at 3, it goes to 2 and "ab" keeps it there; moving it afterwards would
                // clamp to 2 and then step to 1.
                CaretPosition -= back;
                SetText(_text.Remove(CaretPosition, back), notify: true);
                break;
            case KeyCode.Delete when !ReadOnly && CaretPosition < _text.Length:
                var forward = CaretPosition + 1 < _text.Length && char.IsSurrogatePair(_text[CaretPosition], _text[CaretPosition + 1]) ? 2 : 1;
                SetText(_text.Remove(CaretPosition, forward), notify: true);
                break;
            case KeyCode.LeftArrow:
                CaretPosition = Math.Max(0, CaretPosition - 1);
                break;
            case KeyCode.RightArrow:
                CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
                break;
            case KeyCode.Home:
                CaretPosition = 0;
                break;
            case KeyCode.End:
                CaretPosition = _text.Length;
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                DeactivateInputField();
                break;
            case KeyCode.Escape:
                // Restored before the edit ends, so OnEndEdit receives the starting text.
                SetText(_textAtFocus, notify: true);
                DeactivateInputField();
                break;
        }
        _blink = 0f;
    }

    private void Insert(char typed)
    {
        if (ReadOnly || char.IsControl(typed)) return;
        // Refused here rather than left to SetText's cut, which would drop the last character: at
        // a limit of 3, typing x before "abc" would give "xab".
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        // The rule sees the text before the insertion and may return a different character from
        // the one typed; '\0' refuses it.
        var c = OnValidateInput is { } validate ? validate(_text, CaretPosition, typed) : InputValidation.Validate(ContentType, _text, CaretPosition, typed);
        if (c == '\0') return;
        var position = CaretPosition;
        // Advanced before SetText so that change handlers see the caret behind the new character:
        // x typed at 1 in "ab" gives "axb" with the caret at 2.
        CaretPosition++;
        SetText(_text.Insert(position, c.ToString()), notify: true);
        _blink = 0f;
    }

    /// <summary>The text as shown: masked for passwords and PINs.</summary>
    public string DisplayText => InputValidation.IsMasked(ContentType) ? new string(AsteriskChar, _text.Length) : _text;

    private void Refresh()
    {
        if (TextComponent) TextComponent!.Content = DisplayText;
        if (Placeholder) Placeholder!.Enabled = _text.Length == 0;
    }
}
