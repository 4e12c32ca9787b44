#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Replaces one dialogue object by the next when the delay ends.</summary>
public sealed class dialogact : DelayedAction
{
    public GameObject? obj1;
    public GameObject? obj2;

    protected override void Act()
    {
        if (obj1) Destroy(obj1);
        if (obj2) obj2!.SetActive(true);
    }
}
