#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Loads the older menu scene when the delay ends.</summary>
public sealed class loadmenu : DelayedAction
{
    protected override void Act() => SceneManager.LoadScene(StoryScenes.LegacyMenu);
}
