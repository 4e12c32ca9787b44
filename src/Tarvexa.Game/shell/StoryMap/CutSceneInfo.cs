/// <summary>A level that opens with a cut-scene: the scene loaded instead of the level.</summary>
public sealed class CutSceneInfo
{
    public string originalLevelName = "";
    public string cutSceneLevelName = "";
}
