using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Chapter 1's page: levels 1-8; with level 8 open the entry to chapter 2 is offered.</summary>
public sealed class MainMenu : ChapterLevelPage
{
    public Button? b1, b2, b3, b4, b5, b6, b7, b8;
    public GameObject? m1, m2, m3, m4, m5, m6, m7, m8;
    public GameObject? free2;

    protected override int Chapter => 1;

    protected override IReadOnlyList<GameObject?> LevelOverlays => [m1, m2, m3, m4, m5, m6, m7, m8];

    protected override int? FinishLevel => 8;

    protected override GameObject? NextChapterEntry => free2;
}
