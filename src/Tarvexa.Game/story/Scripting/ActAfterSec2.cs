using Tarvexa.Engine;

/// <summary>Destroys its object when the delay ends.</summary>
public sealed class ActAfterSec2 : DelayedAction
{
    public GameObject? obj1;

    protected override void Act()
    {
        if (obj1) Destroy(obj1);
    }
}
