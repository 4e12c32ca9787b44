/*
 * Each addKill call raises and displays the count, then compares it with the three thresholds and
 * hands one star to the active StarManager on a match.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Counts the level's kills; reaching a threshold exactly earns a star.</summary>
public sealed class shooterScoreSystem : Behaviour
{
    public const string CrosshairKillTag = "crosshair_kill";

    public int killForOneStar;
    public int killForTwoStar;
    public int killForThreeStar;
    public Text? killNumber_txt;
    public int kills;
    public bool isTank;
    public GameObject? crosshair_kill;

    protected override void OnCreated()
    {
        if (!isTank) crosshair_kill = GameObject.FindWithTag(CrosshairKillTag);
    }

    public void addKill()
    {
        if (!isTank && crosshair_kill) crosshair_kill!.SetActive(true);
        kills++;
        if (killNumber_txt)
        {
            killNumber_txt!.GameObject.SetActive(true);
            killNumber_txt.Content = kills.ToString(CultureInfo.InvariantCulture);
        }
        // Testing for equality gives each threshold its star on a single kill: with 5, 10 and 15,
        // the fifth kill earns one and the sixth does not. Two equal thresholds earn one star
        // between them.
        if (kills != killForOneStar && kills != killForTwoStar && kills != killForThreeStar) return;
        var starManager = FindFirstObjectByType<StarManager>(FindMode.ActiveEnabled);
        if (starManager) starManager!.AddStar();
    }
}
