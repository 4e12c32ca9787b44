using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// A delay that can end the level, and optionally the level timer of stars: three at the start, one lost at
/// each of three elapsed-time thresholds.
/// </summary>
public sealed class ActAfterSecend : Behaviour
{
    public const string TimeCaption = "زمان : ";

    public bool isLevelTimer;
    public bool storeEndLevelInfo;
    public int firstStar = 120;
    public int secondStar = 80;
    public int thirdStar = 50;
    public Text? timeTxt;
    public int passedTime;
    public float timer;
    public GameObject? obj1, obj2, obj3, obj4, obj5;
    public GameObject? obj6, obj7, obj8, obj9, obj10;

    protected override void OnStart()
    {
        StartSequence(DelayedEnd());
        if (!isLevelTimer) return;
        if (FindFirstObjectByType<StarManager>(FindMode.ActiveEnabled) is { } stars && stars)
            for (var i = 0; i < StarManager.MaxStars; i++) stars.AddStar();
        StartSequence(Countdown());
    }

    private IEnumerator DelayedEnd()
    {
        yield return new WaitForSeconds(timer);
        if (storeEndLevelInfo) EndLevelInfo.TryStore(this);
        foreach (var gone in new[] { obj1, obj2, obj3, obj4, obj5 })
            if (gone) Destroy(gone);
        foreach (var shown in new[] { obj6, obj7, obj8, obj9, obj10 })
            if (shown) shown!.SetActive(true);
    }

    // Stops once the passed time reaches the timer, also for a timer that isn't a whole number of seconds.
    private IEnumerator Countdown()
    {
        var tick = new WaitForSeconds(1f);
        while (passedTime < timer)
        {
            yield return tick;
            passedTime++;
            if (timeTxt) timeTxt!.Content = TimeCaption + (timer - passedTime).ToString(CultureInfo.InvariantCulture);
            var stars = FindFirstObjectByType<StarManager>(FindMode.ActiveEnabled);
            foreach (var threshold in new[] { thirdStar, secondStar, firstStar })
                if (passedTime == threshold && stars) stars!.RemoveStar();
        }
    }
}
