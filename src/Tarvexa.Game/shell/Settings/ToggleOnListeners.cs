using Tarvexa.Engine.UI;

/// <summary>Calls that run when a settings toggle turns on (turning off does nothing); removable all at once.</summary>
internal sealed class ToggleOnListeners
{
    private readonly List<(Toggle Toggle, Action<bool> Listener)> subscriptions = new();

    public void Add(Toggle? toggle, Action turnedOn)
    {
        if (!toggle) return;
        Action<bool> listener = on =>
        {
            if (on) turnedOn();
        };
        toggle!.OnValueChanged.AddListener(listener);
        subscriptions.Add((toggle, listener));
    }

    public void RemoveAll()
    {
        foreach (var (toggle, listener) in subscriptions) toggle.OnValueChanged.RemoveListener(listener);
        subscriptions.Clear();
    }
}
