#pragma warning disable CS8981 // the chapter menu names these pages in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Chapter 2's page: levels 1-15 and the finished chapter's entry (level 19), which offers chapter 3.</summary>
public sealed class lockchap2 : FifteenLevelChapterPage
{
    public Button? b19;
    public GameObject? m19;
    public GameObject? free3;

    protected override int Chapter => 2;

    protected override int? FinishLevel => LegacyChapterKeys.FinishedLevel;

    protected override GameObject? FinishOverlay => m19;

    protected override GameObject? NextChapterEntry => free3;
}
