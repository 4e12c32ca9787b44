using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>A page of chapters 2-7: level buttons b1..b15 and their lock overlays m1..m15.</summary>
public abstract class FifteenLevelChapterPage : ChapterLevelPage
{
    public Button? b1, b2, b3, b4, b5, b6, b7, b8, b9, b10, b11, b12, b13, b14, b15;
    public GameObject? m1, m2, m3, m4, m5, m6, m7, m8, m9, m10, m11, m12, m13, m14, m15;

    protected override IReadOnlyList<GameObject?> LevelOverlays => [m1, m2, m3, m4, m5, m6, m7, m8, m9, m10, m11, m12, m13, m14, m15];

    protected override int? FinishLevel => null;

    protected override GameObject? NextChapterEntry => null;
}
