#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>Shows its object while something is inside the trigger: on at every entry, off at every exit.</summary>
public sealed class stayintriger : Behaviour
{
    public GameObject? O;

    protected override void OnTriggerEnter(Collider other) => Set(true);

    protected override void OnTriggerExit(Collider other) => Set(false);

    private void Set(bool active)
    {
        if (O) O!.SetActive(active);
    }
}
