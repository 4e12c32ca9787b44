#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>At its start: time runs again and the named scene loads.</summary>
public sealed class loadlvl : Behaviour
{
    public string currentlvl = "";

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(currentlvl);
    }
}
