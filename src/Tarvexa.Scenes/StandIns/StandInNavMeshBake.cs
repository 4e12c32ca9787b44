using Tarvexa.Engine;
using Tarvexa.Engine.Navigation;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Bakes the walkable area from the level's solid colliders when the level starts.</summary>
public sealed class StandInNavMeshBake : Behaviour
{
    protected override void OnCreated() => NavMesh.BuildFromScene();
}
