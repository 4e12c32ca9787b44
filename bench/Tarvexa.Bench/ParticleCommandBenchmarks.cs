/*
 * Measures the commands of a particle effect built as a root system with two child systems. The
 * host is created first and is never stepped, so the measurement holds the calls themselves and no
 * simulated frames.
 */
using BenchmarkDotNet.Attributes;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Bench;

/// <summary>Play, Stop and Clear on an effect of three systems, as pooled shells and impacts call them every hand-out: no allocation.</summary>
[MemoryDiagnoser]
public class ParticleCommandBenchmarks
{
    private HeadlessHost _host = null!;
    private ParticleSystem _effect = null!;

    [Params(false, true)]
    public bool WithChildren { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameSeconds: 0.02f);
        var root = new GameObject("impact");
        _effect = root.AddComponent<ParticleSystem>();
        foreach (var name in new[] { "sparks", "smoke" })
        {
            var child = new GameObject(name);
            // Parenting puts the system in the root's hierarchy, which the WithChildren argument
            // refers to.
            child.Transform.SetParent(root.Transform);
            child.AddComponent<ParticleSystem>();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PlayStopClear()
    {
        _effect.Play(WithChildren);
        // This stop mode also clears, so the Clear after it is measured on an already emptied
        // effect.
        _effect.Stop(WithChildren, ParticleSystemStopBehavior.StopEmittingAndClear);
        _effect.Clear(WithChildren);
    }
}
