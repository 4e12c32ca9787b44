using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Sets up the first season page when the map opens, after the map has seeded the progress.</summary>
[ExecutionOrder(100)]
public sealed class StandInFirstSeason : Behaviour
{
    protected override void OnStart() => GetComponent<MenuManagerQV>()?.CheckSeasonLevels(1);
}
