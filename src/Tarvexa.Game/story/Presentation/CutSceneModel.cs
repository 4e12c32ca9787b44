using Tarvexa.Engine;

/// <summary>One keyed cut-scene: what it shows and hides, for how long, and what it raises when it ends.</summary>
[Serializable]
public sealed class CutSceneModel
{
    public string Key = "";
    public GameObject[] SetActiveTrue = [];
    public GameObject[] SetActiveFalse = [];
    public SceneEvent OnFinish = new();
    public int Duration;
    public bool PlayOnStart;
}
