using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>Restarts the particle systems of a pooled effect, so a reused instance plays from the start.</summary>
public static class EndlessParticles
{
    private static readonly List<ParticleSystem> Found = new();

    /// <summary>Stops and clears every particle system on the object and its children, then plays each.</summary>
    public static void Restart(GameObject root) => RestartTree(root.Transform);

    public static void Restart(ParticleSystem system)
    {
        system.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Play(withChildren: false);
    }

    private static void RestartTree(Transform transform)
    {
        transform.GameObject.GetComponents(Found);
        foreach (var system in Found) Restart(system);
        Found.Clear();
        for (var i = 0; i < transform.ChildCount; i++) RestartTree(transform.GetChild(i));
    }
}
