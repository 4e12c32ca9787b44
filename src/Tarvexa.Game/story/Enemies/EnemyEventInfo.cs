using Tarvexa.Engine;

/// <summary>A pack of soldiers and the scene event raised once every one of them is dead.</summary>
[Serializable]
public sealed class EnemyEventInfo
{
    public string id = Guid.NewGuid().ToString();
    public Enemy_behaive[] Enemies = [];
    public SceneEvent ExecuteOnElimination = new();
}
