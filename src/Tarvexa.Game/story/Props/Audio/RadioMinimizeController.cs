using Tarvexa.Engine;

/// <summary>Opens and closes the radio panel, powering the radio with it, and keeps its toggle button's icon in step.</summary>
[DisallowMultipleComponent]
public sealed class RadioMinimizeController : Behaviour
{
    // Authored References
    public GameObject? radioPanel;
    public RadioManager? radioManager;

    // Initial State
    public bool startMinimized = true;

    public bool isRadioOn;
    public RadioToggleButton? toggleView;

    protected override void OnCreated() => SetRadioOn(!startMinimized);

    public void ToggleRadio() => SetRadioOn(!isRadioOn);

    public void SetRadioOn(bool on)
    {
        isRadioOn = on;
        radioPanel?.SetActive(on);
        radioManager?.SetRadioPower(on);
        toggleView?.ShowState(on);
    }

    public void RegisterToggleView(RadioToggleButton view)
    {
        toggleView = view;
        view.ShowState(isRadioOn);
    }

    public void UnregisterToggleView(RadioToggleButton view)
    {
        if (toggleView == view) toggleView = null;
    }
}
