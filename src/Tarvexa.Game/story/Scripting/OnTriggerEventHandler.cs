using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Raises scene events when the player enters or leaves; a one-time handler raises only the first of them.</summary>
public sealed class OnTriggerEventHandler : Behaviour
{
    public SceneEvent triggerEnter = new();
    public SceneEvent triggerExit = new();
    public bool OneTimeUse = true;
    public bool HasActivated;

    protected override void OnTriggerEnter(Collider other) => Raise(other, triggerEnter);

    protected override void OnTriggerExit(Collider other) => Raise(other, triggerExit);

    private void Raise(Collider other, SceneEvent raised)
    {
        if (HasActivated || !other.CompareTag("Player")) return;
        if (OneTimeUse) HasActivated = true;
        raised.Invoke();
    }
}
