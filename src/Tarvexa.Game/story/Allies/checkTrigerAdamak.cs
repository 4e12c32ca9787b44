/*
 * A hit counts the kill and lowers the dummy at once, then starts a sequence that raises it again.
 * Bullets take the plain path through OnCollisionEnter, while ActiveCombo also shows the combo UI
 * for part of the time.
 */
using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;

/// <summary>A shooting-range dummy: every hit counts a kill and knocks it down for a while; each hit runs its own timer.</summary>
public sealed class checkTrigerAdamak : Behaviour
{
    public const string DownParameter = "ActiveAdamak";

    public float DeActiveTime = 3f;
    public float combodeActiveTime = 2f;
    public Animator? anim;
    public GameObject? comboUi;

    public void ActiveAdamak()
    {
        ShooterKills.Count();
        SetDown(true);
        StartSequence(StandUpAfter(DeActiveTime));
    }

    public void ActiveCombo()
    {
        ShooterKills.Count();
        if (comboUi) comboUi!.SetActive(true);
        SetDown(true);
        StartSequence(ComboEnd());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("bullet")) ActiveAdamak();
    }

    private IEnumerator StandUpAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetDown(false);
    }

    private IEnumerator ComboEnd()
    {
        yield return new WaitForSeconds(combodeActiveTime);
        if (comboUi) comboUi!.SetActive(false);
        // Waits only for what is left of the down time: with the defaults 2 s of combo plus 1 s
        // here make the same 3 s as a plain hit.
        yield return StandUpAfter(DeActiveTime - combodeActiveTime);
    }

    private void SetDown(bool down)
    {
        if (anim) anim!.SetBool(DownParameter, down);
    }
}
