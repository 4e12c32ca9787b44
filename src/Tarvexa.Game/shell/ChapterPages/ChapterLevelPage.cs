using Tarvexa.Engine;

/// <summary>
/// A chapter's level-select page: when it starts it opens the chapter's first level, then hides the lock overlay
/// of every open level and, when the chapter's last entry is open, offers the next chapter. Nothing is ever shown
/// locked again.
/// </summary>
public abstract class ChapterLevelPage : Behaviour
{
    protected abstract int Chapter { get; }

    /// <summary>The overlays of levels 1, 2, ... in order.</summary>
    protected abstract IReadOnlyList<GameObject?> LevelOverlays { get; }

    /// <summary>The level whose flag offers the next chapter, or null for a page without one.</summary>
    protected abstract int? FinishLevel { get; }

    /// <summary>Hidden with the finish flag (besides the level overlays).</summary>
    protected virtual GameObject? FinishOverlay => null;

    protected abstract GameObject? NextChapterEntry { get; }

    protected override void OnStart()
    {
        LegacyChapterKeys.SetOn(LegacyChapterKeys.LevelKey(Chapter, 1));
        var overlays = LevelOverlays;
        for (var level = 1; level <= overlays.Count; level++)
            if (LegacyChapterKeys.IsOn(LegacyChapterKeys.LevelKey(Chapter, level))) Hide(overlays[level - 1]);

        if (FinishLevel is not { } finish || !LegacyChapterKeys.IsOn(LegacyChapterKeys.LevelKey(Chapter, finish))) return;
        Hide(FinishOverlay);
        if (NextChapterEntry) NextChapterEntry!.SetActive(true);
    }

    private static void Hide(GameObject? overlay)
    {
        if (overlay) overlay!.SetActive(false);
    }
}
