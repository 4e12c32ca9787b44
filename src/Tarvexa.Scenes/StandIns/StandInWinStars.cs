using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>On the win panel: shows the level's stars on a row laid out like a map button's when the panel opens.</summary>
public sealed class StandInWinStars : Behaviour
{
    public GameObject? row;

    protected override void OnEnabled()
    {
        if (row is null || !row) return;
        var starManager = FindFirstObjectByType<StarManager>(FindMode.IncludeInactive);
        MenuManagerQV.ApplyLevelStars(row, starManager is null || !starManager ? 0 : starManager.stars);
    }
}
