using System.Collections;
using Tarvexa.Engine;

/// <summary>Blinks a light bulb object on and off at a fixed interval for as long as it lives.</summary>
public sealed class SetActiveBlinker : Behaviour
{
    public GameObject? lightBulb;
    public float blinkInterval = 0.5f;

    protected override void OnStart() => StartSequence(Blink());

    private IEnumerator Blink()
    {
        var wait = new WaitForSeconds(blinkInterval);
        while (true)
        {
            yield return wait;
            if (lightBulb) lightBulb!.SetActive(!lightBulb.ActiveSelf);
        }
    }
}
