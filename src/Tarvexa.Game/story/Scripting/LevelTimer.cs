using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>A stopwatch on its own text: minutes and seconds since the level started.</summary>
public sealed class LevelTimer : Behaviour
{
    public Text? timerText;
    public float timePassed;

    protected override void OnCreated() => timerText ??= GetComponent<Text>();

    protected override void OnUpdate()
    {
        timePassed += Time.DeltaTime;
        var minutes = MathF.Floor(timePassed / 60f);
        var seconds = MathF.Floor(timePassed % 60f);
        if (timerText) timerText!.Content = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
