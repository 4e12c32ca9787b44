namespace Tarvexa.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> bindings and listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [field: Serialized] public SceneEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code, as a tap would.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
