namespace Tarvexa.Engine.Navigation;

/// <summary>The result of sampling the walkable area.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
