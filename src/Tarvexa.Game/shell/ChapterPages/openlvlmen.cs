#pragma warning disable CS8981 // the chapter menu names this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The chapter list: opens chapter 1's first level and shows each entry whose flag "open{n}" is on.</summary>
public sealed class openlvlmen : Behaviour
{
    public Button? bch1, bch2, bch3;
    public GameObject? ch1, ch2, ch3;

    protected override void OnStart()
    {
        LegacyChapterKeys.SetOn(LegacyChapterKeys.LevelKey(1, 1));
        GameObject?[] entries = [ch1, ch2, ch3];
        for (var i = 0; i < entries.Length; i++)
            if (entries[i] && LegacyChapterKeys.IsOn(LegacyChapterKeys.ChapterListKey(i + 1))) entries[i]!.SetActive(true);
    }
}
