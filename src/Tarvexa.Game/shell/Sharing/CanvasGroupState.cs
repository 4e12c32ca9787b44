/// <summary>The values of the menu's canvas group saved while a screenshot is taken.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
