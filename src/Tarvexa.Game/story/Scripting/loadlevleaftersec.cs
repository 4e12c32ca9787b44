#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Loads the named scene when the delay ends, or at once when skipped.</summary>
public sealed class loadlevleaftersec : DelayedAction
{
    public string levelname = "";

    protected override void Act() => SkipLevel();

    public void SkipLevel() => SceneManager.LoadScene(levelname);
}
