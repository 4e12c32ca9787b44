using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>
/// The trigger switches: a collider that the switch reacts to removes or hides <see cref="Object1"/> and shows
/// <see cref="Object2"/>. It reacts on every entry; unset objects are skipped.
/// </summary>
public abstract class ObjectSwapTrigger : Behaviour
{
    public GameObject? Object1;
    public GameObject? Object2;

    /// <summary>Whether <see cref="Object1"/> is destroyed (else only deactivated).</summary>
    protected abstract bool DestroysFirst { get; }

    protected abstract bool Reacts(Collider other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reacts(other)) OnReact();
    }

    protected virtual void OnReact() => Swap();

    protected void Swap()
    {
        if (Object1)
        {
            if (DestroysFirst) Destroy(Object1);
            else Object1!.SetActive(false);
        }
        if (Object2) Object2!.SetActive(true);
    }
}
