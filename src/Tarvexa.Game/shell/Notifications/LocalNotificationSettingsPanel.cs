/*
 * Shows one stored setting as two opposite toggles. Enabling the panel finds the toggles and the
 * service, attaches a listener to each toggle and shows the current state. Switching either toggle
 * on goes through Apply, which hands the choice to the service and then redraws both from what is
 * stored.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Notifications;

/// <summary>The settings screen's on and off toggles for reminders.</summary>
public sealed class LocalNotificationSettingsPanel : Behaviour
{
    public const string EnabledToggleName = "ActiveToggle";
    public const string DisabledToggleName = "InActiveToggle";

    public Toggle? enabledToggle;
    public Toggle? disabledToggle;
    public LocalNotificationService? notificationService;

    /// <summary>
    /// Kept in fields because RemoveListener must be given the same delegate that was added.
    /// </summary>
    private Action<bool>? onEnabledChanged;
    private Action<bool>? onDisabledChanged;

    protected override void OnEnabled()
    {
        if (!enabledToggle) enabledToggle = Transform.Find(EnabledToggleName)?.GameObject.GetComponent<Toggle>();
        if (!disabledToggle) disabledToggle = Transform.Find(DisabledToggleName)?.GameObject.GetComponent<Toggle>();
        ResolveService();
        // Removing first leaves one listener per toggle however often this runs.
        RemoveHandlers();
        // Only the toggle being switched on acts, so one choice doesn't also apply its opposite
        // when the other goes off.
        onEnabledChanged ??= isOn => { if (isOn) Apply(true); };
        onDisabledChanged ??= isOn => { if (isOn) Apply(false); };
        enabledToggle?.OnValueChanged.AddListener(onEnabledChanged);
        disabledToggle?.OnValueChanged.AddListener(onDisabledChanged);
        ShowState();
    }

    protected override void OnDisabled() => RemoveHandlers();

    private void Apply(bool enabled)
    {
        ResolveService();
        if (!notificationService) Log.Warning("Notification settings could not find LocalNotificationService.", this);
        else notificationService!.SetNotificationsEnabled(enabled);
        ShowState();
    }

    private void ShowState()
    {
        if (!enabledToggle || !disabledToggle) return;
        // Without a service the panel shows on, which matches the setting's default when nothing
        // is stored.
        var on = !notificationService || notificationService!.AreNotificationsEnabled;
        // Set without notifying, or showing the state would call Apply again.
        enabledToggle!.SetIsOnWithoutNotify(on);
        disabledToggle!.SetIsOnWithoutNotify(!on);
    }

    private void ResolveService()
    {
        if (notificationService) return;
        notificationService = LocalNotificationService.Instance ?? FindFirstObjectByType<LocalNotificationService>(FindMode.IncludeInactive);
    }

    private void RemoveHandlers()
    {
        if (onEnabledChanged is not null) enabledToggle?.OnValueChanged.RemoveListener(onEnabledChanged);
        if (onDisabledChanged is not null) disabledToggle?.OnValueChanged.RemoveListener(onDisabledChanged);
    }
}
