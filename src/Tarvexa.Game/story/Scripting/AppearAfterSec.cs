using Tarvexa.Engine;

/// <summary>Shows its object when the delay ends.</summary>
public sealed class AppearAfterSec : DelayedAction
{
    public GameObject? obj1;

    protected override void Act()
    {
        if (obj1) obj1!.SetActive(true);
    }
}
