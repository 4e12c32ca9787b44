using Tarvexa.Engine;

/// <summary>Raises one scene event each time it is enabled and another each time it is disabled.</summary>
public sealed class OnDisableEvent : Behaviour
{
    public SceneEvent disableEvent = new();
    public SceneEvent enableEvent = new();

    protected override void OnEnabled() => enableEvent.Invoke();

    protected override void OnDisabled() => disableEvent.Invoke();
}
