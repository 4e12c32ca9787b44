using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The graphics panel: shows the current preset on its three toggles, then applies and stores the preset of
/// the toggle the player turns on.
/// </summary>
public sealed class GraphicSettingPanelManager : Behaviour
{
    public Toggle? _highGraphicToggle;
    public Toggle? _mediumGraphicToggle;
    public Toggle? _lowGraphicToggle;

    private readonly GraphicManager graphics = new();
    private readonly ToggleOnListeners listeners = new();

    protected override void OnStart()
    {
        var current = graphics.GetCurrentGraphicSetting();
        ShowIfCurrent(_highGraphicToggle, current, GraphicLevel.High);
        ShowIfCurrent(_mediumGraphicToggle, current, GraphicLevel.Medium);
        ShowIfCurrent(_lowGraphicToggle, current, GraphicLevel.Low);

        listeners.Add(_highGraphicToggle, graphics.SetHighGraphic);
        listeners.Add(_mediumGraphicToggle, graphics.SetMediumGraphic);
        listeners.Add(_lowGraphicToggle, graphics.SetLowGraphic);
    }

    protected override void OnDestroyed() => listeners.RemoveAll();

    private static void ShowIfCurrent(Toggle? toggle, int current, GraphicLevel level)
    {
        if (toggle && current == (int)level) toggle!.IsOn = true;
    }
}
