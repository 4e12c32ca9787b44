/*
 * Links a UI button to the scene's RadioMinimizeController. A click only asks the controller to
 * toggle; the controller then calls ShowState back, so the icon follows its state and not the
 * click. Creation registers this view and destruction takes both links down again.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The radio's open/close button: its icon offers to switch off while the radio plays and to switch on while not.</summary>
[DisallowMultipleComponent]
public sealed class RadioToggleButton : Behaviour
{
    // Authored References
    public Button? button;
    public Image? iconImage;
    public Sprite? turnOffSprite;
    public Sprite? turnOnSprite;

    public RadioMinimizeController? controller;

    protected override void OnCreated()
    {
        button ??= GetComponent<Button>();
        controller = FindFirstObjectByType<RadioMinimizeController>(FindMode.IncludeInactive);
        if (!controller)
        {
            // Without a controller the button could do nothing, so it is hidden.
            GameObject.SetActive(false);
            return;
        }
        if (button)
        {
            // Removing before adding keeps a single listener; two would toggle the radio twice per
            // click.
            button!.OnClick.RemoveListener(Toggle);
            button.OnClick.AddListener(Toggle);
        }
        controller!.RegisterToggleView(this);
    }

    protected override void OnDestroyed()
    {
        button?.OnClick.RemoveListener(Toggle);
        if (controller) controller!.UnregisterToggleView(this);
    }

    public void ShowState(bool radioOn)
    {
        if (iconImage) iconImage!.Sprite = radioOn ? turnOffSprite : turnOnSprite;
    }

    private void Toggle() => controller?.ToggleRadio();
}
