namespace Tarvexa.Engine.UI;

/// <summary>
/// An on/off control. <see cref="OnValueChanged"/> runs only when the value really changes, never
/// for <see cref="SetIsOnWithoutNotify"/>; in a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool _isOn = true;
    private ToggleGroup? _registeredGroup;

    /// <summary>Shown while on (the check mark).</summary>
    [field: Serialized] public Graphic? Graphic { get; set; }

    [field: Serialized] public SceneEvent<bool> OnValueChanged { get; set; } = new();

    [Serialized] private ToggleGroup? _group;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Register();
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _registeredGroup?.Unregister(this);
        _registeredGroup = null;
    }

    private void Register()
    {
        if (_registeredGroup == _group) return;
        _registeredGroup?.Unregister(this);
        _registeredGroup = _group;
        _group?.Register(this);
        if (_isOn && _group is not null) _group.NotifyToggleOn(this, notify: false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        // In a group that must keep one on, the one that is on stays on.
        if (_isOn && _group is { AllowSwitchOff: false } && _registeredGroup == _group) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (value && _registeredGroup is not null && IsActiveAndEnabled) _registeredGroup.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic) Graphic!.Enabled = _isOn;
    }
}
