using System.Collections;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>A stand-in cut-scene's clock: loads the next scene by name once its time has run.</summary>
public sealed class StandInSceneTimer : Behaviour
{
    public float seconds = 4f;
    public string nextScene = "";

    protected override void OnStart() => StartSequence(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return new WaitForSeconds(seconds);
        SceneManager.LoadScene(nextScene);
    }
}
