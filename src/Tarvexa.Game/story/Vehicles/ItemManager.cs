using System.Collections;
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// A vehicle level's fuel and score: the fuel drops one unit every <see cref="FualInterval"/> seconds and, once
/// below zero, shows the lose panel, takes control from the car or motorcycle and slows time; pickups add to the
/// stored score.
/// </summary>
public sealed class ItemManager : Behaviour
{
    public const float OutOfFuelTimeScale = 0.4343f;
    private const float ScoreSaveInterval = 3f;

    public int ItemScore;
    public Text? ScoreTXT;
    public Slider? FuelSlider;
    public Text? FuelTXT;
    public int TotalFuel = 100;
    public float FualInterval = 0.3f;
    public Tarvexa.Engine.Audio.AudioSource? Alarm;
    public GameObject? FailedMenue;
    public bool analyticsFailureReported;
    private bool missingCarLogged;

    protected override void OnStart()
    {
        if (!ScoreTXT || !FuelSlider || !FuelTXT || !FailedMenue)
            Log.Error("ItemManager is missing its score text, fuel slider, fuel text or lose panel.", this);
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        ItemScore = Settings.GetInt(GarageKeys.AllScore, 0);
        ShowScore();
        if (FuelSlider) FuelSlider!.Value = TotalFuel;
        StartSequence(BurnFuel());
        var wait = new WaitForSeconds(ScoreSaveInterval);
        while (true)
        {
            yield return wait;
            Settings.SetInt(GarageKeys.AllScore, ItemScore);
        }
    }

    private IEnumerator BurnFuel()
    {
        var wait = new WaitForSeconds(FualInterval);
        while (true)
        {
            yield return wait;
            TotalFuel -= 1;
            if (FuelSlider)
            {
                FuelSlider!.Value = TotalFuel;
                if (FuelTXT) FuelTXT!.Content = FuelSlider.Value.ToString(CultureInfo.InvariantCulture);
            }
            if (TotalFuel < 0) OutOfFuel();
        }
    }

    private void OutOfFuel()
    {
        if (!analyticsFailureReported)
        {
            analyticsFailureReported = true;
            GameAnalyticsEvents.ReportStoryLevelFail();
        }
        FailedMenue?.SetActive(true);
        if (!TakeControl(GameObject.FindWithTag("Player")) && !missingCarLogged)
        {
            // The step repeats every fuel interval; one line says it all.
            missingCarLogged = true;
            Log.Error("ItemManager found no car controller on the object tagged Player.", this);
        }
        Time.TimeScale = OutOfFuelTimeScale;
    }

    /// <summary>The car kit's car stops obeying input; the motorcycle holds its inputs at zero as after a crash.</summary>
    private static bool TakeControl(GameObject? player)
    {
        if (player?.GetComponent<WQPCarControllerV2>() is { } car)
        {
            car.canControl = false;
            return true;
        }
        if (player?.GetComponent<XQDQuellrider>() is not { } bike) return false;
        bike.crashed = true;
        return true;
    }

    public void AddScore(int value)
    {
        ItemScore += value;
        ShowScore();
    }

    private void ShowScore()
    {
        if (ScoreTXT) ScoreTXT!.Content = ItemScore.ToString(CultureInfo.InvariantCulture);
    }
}
