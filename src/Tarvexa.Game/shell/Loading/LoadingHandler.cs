using System.Collections;
using Tarvexa.Engine;

/// <summary>
/// The loading screen the level end changes scenes with: shown from the call on, it loads the scene in the
/// background with the time scale at 1 and fills its bar with the load's progress.
/// </summary>
public sealed partial class LoadingHandler : Behaviour
{
    /// <summary>The tag of the loading-screen root; read the object's own tag through <see cref="Component.Tag"/>.</summary>
    public new const string Tag = "LoadingHandler";
    public const string LevelCaption = "بارگذاری مرحله بازی...";
    public const string MenuCaption = "بارگذاری منو بازی...";

    public void LoadScene(string sceneName) => StartLoading(sceneName, LevelCaption);

    public void LoadMainMenu() => StartLoading(StoryScenes.MenuScene, MenuCaption);

    /// <summary>Reloads the active scene at once; leaves the time scale as the caller set it.</summary>
    public void RestartScene()
    {
        ShowLoading();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    public void ShowLoading() => GameObject.SetActive(true);

    public void HideLoading() => GameObject.SetActive(false);

    private void StartLoading(string sceneName, string caption)
    {
        ShowLoading();
        StartSequence(Load(sceneName, caption));
    }

    private IEnumerator Load(string sceneName, string caption)
    {
        yield return null;
        SetProgress(0f, caption);
        Time.TimeScale = 1f;
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is null)
        {
            RecoverFromFailedLoad(sceneName);
            yield break;
        }
        while (!operation.IsDone)
        {
            SetProgress(operation.Progress * 100f, caption);
            yield return null;
        }
    }

    // A scene the build lacks must not leave the screen up: hide it and fall back to the menu.
    private void RecoverFromFailedLoad(string sceneName)
    {
        HideLoading();
        if (sceneName != StoryScenes.MenuScene) LoadMainMenu();
    }
}
