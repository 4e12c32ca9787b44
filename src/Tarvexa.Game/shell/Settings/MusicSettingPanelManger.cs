using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The sound panel: shows the stored sound switch on its two toggles, then switches sound on or off.</summary>
public sealed class MusicSettingPanelManger : Behaviour
{
    public Toggle? _activeMusicToggle;
    public Toggle? _inActiveMusicToggle;

    private readonly AudioManager audio = new();
    private readonly ToggleOnListeners listeners = new();

    protected override void OnCreated()
    {
        var soundOn = audio.LoadAudioSetting();
        if (_activeMusicToggle) _activeMusicToggle!.IsOn = soundOn;
        if (_inActiveMusicToggle) _inActiveMusicToggle!.IsOn = !soundOn;

        listeners.Add(_activeMusicToggle, audio.EnableAudio);
        listeners.Add(_inActiveMusicToggle, audio.DisableAudio);
    }

    protected override void OnDestroyed() => listeners.RemoveAll();
}
