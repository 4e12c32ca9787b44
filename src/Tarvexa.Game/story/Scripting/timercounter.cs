#pragma warning disable CS8981 // level scenes name this component in lower case
using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// A countdown that loses the level at 0:00: it shows the lose object (the clock keeps running) and reports the
/// failure once. A minute boundary is crossed without a wait, so m:00 shows for one frame only.
/// </summary>
public sealed class timercounter : Behaviour
{
    public Text? UI_text_min;
    public Text? UI_text_tscond;
    public int min = 5;
    public int scond;
    public GameObject? loser;
    public bool next = true;
    public bool analyticsFailureReported;

    protected override void OnUpdate()
    {
        if (min == 0 && scond == 0) Lose();
        else if (min > 0 && scond == 0)
        {
            min--;
            scond = 59;
            StartTickOnce();
        }
        else if (scond > 0) StartTickOnce();
        if (UI_text_min) UI_text_min!.Content = (min < 10 ? "  " : "") + min.ToString(CultureInfo.InvariantCulture);
        if (UI_text_tscond) UI_text_tscond!.Content = (scond < 10 ? "0" : "") + scond.ToString(CultureInfo.InvariantCulture);
    }

    private void Lose()
    {
        if (!analyticsFailureReported)
        {
            analyticsFailureReported = true;
            GameAnalyticsEvents.ReportStoryLevelFail();
        }
        if (loser) loser!.SetActive(true);
    }

    private void StartTickOnce()
    {
        if (!next) return;
        next = false;
        StartSequence(Tick());
    }

    private IEnumerator Tick()
    {
        yield return new WaitForSeconds(1f);
        next = true;
        scond--;
    }
}
