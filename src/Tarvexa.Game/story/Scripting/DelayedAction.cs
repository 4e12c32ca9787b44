using System.Collections;
using Tarvexa.Engine;

/// <summary>The delayed actions: <see cref="timer"/> scaled seconds after the component starts, it acts once.</summary>
public abstract class DelayedAction : Behaviour
{
    public float timer;

    protected override void OnStart() => StartSequence(ActLater());

    protected abstract void Act();

    private IEnumerator ActLater()
    {
        yield return new WaitForSeconds(timer);
        Act();
    }
}
