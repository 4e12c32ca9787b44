using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Admin;

/// <summary>A switch look for a toggle: the track takes the on or off colour and the handle slides to its side.</summary>
[RequireComponent(typeof(Toggle))]
public sealed class AdminToggleVisual : Behaviour
{
    public Image? track;
    public RectTransform? handle;
    public Color onColor = new(0.02f, 0.72f, 0.40f, 1f);
    public Color offColor = new(0.17f, 0.23f, 0.29f, 1f);
    public float handleOffset = 13f;

    private Toggle? toggle;

    protected override void OnEnabled()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.OnValueChanged.AddListener(Refresh);
        Refresh(toggle.IsOn);
    }

    protected override void OnDisabled() => toggle?.OnValueChanged.RemoveListener(Refresh);

    public void Refresh(bool on)
    {
        if (track) track!.Color = on ? onColor : offColor;
        if (handle) handle!.AnchoredPosition = new Vector2(on ? handleOffset : -handleOffset, 0f);
    }
}
