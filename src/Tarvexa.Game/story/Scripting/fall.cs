#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;

/// <summary>Reloads the level at once when the watched player or vehicle drops below a height.</summary>
[DisallowMultipleComponent]
public sealed class fall : Behaviour
{
    /// <summary>World-space Y position below which the current level is restarted.</summary>
    public float fallcount = -20f;
    public Transform? charactor;
    public bool isReloading;

    protected override void OnUpdate()
    {
        var watched = charactor ? charactor! : Transform;
        if (isReloading || watched.Position.Y >= fallcount) return;
        isReloading = true;
        Time.TimeScale = 1f;
        var scene = SceneManager.ActiveScene;
        if (scene.BuildIndex >= 0) SceneManager.LoadScene(scene.BuildIndex);
        else SceneManager.LoadScene(scene.Name);
    }
}
