using System.Collections;
using Tarvexa.Engine;

/// <summary>
/// Plays keyed cut-scenes: switches an entry's objects for its duration (or until skipped), then switches them
/// back and raises its finish event. A timing ends the entry that is current when it ends.
/// </summary>
public sealed class CutSceneManager : Behaviour
{
    public CutSceneModel[] cutScenes = [];
    public CutSceneModel? currentCutScene;
    public bool skipCutscene;

    protected override void OnStart()
    {
        if (cutScenes.FirstOrDefault(c => c.PlayOnStart) is { } first) StartCutScene(first.Key);
    }

    public void StartCutScene(string key)
    {
        var entry = cutScenes.FirstOrDefault(c => string.Equals(c.Key, key, StringComparison.Ordinal));
        if (entry is null) return;
        currentCutScene = entry;
        SetAll(entry.SetActiveFalse, false);
        SetAll(entry.SetActiveTrue, true);
        StartSequence(Run(entry.Duration));
    }

    public void SkipCutscene() => skipCutscene = true;

    private IEnumerator Run(int duration)
    {
        var elapsed = 0f;
        while (elapsed < duration && !skipCutscene)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        skipCutscene = false;
        var ending = currentCutScene!;
        SetAll(ending.SetActiveFalse, true);
        SetAll(ending.SetActiveTrue, false);
        ending.OnFinish.Invoke();
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
            if (o) o.SetActive(active);
    }
}
