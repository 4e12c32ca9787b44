using BenchmarkDotNet.Attributes;
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Bench;

/// <summary>
/// One frame of 500 pooled shells in flight: each frame the shells that hit a wall (with a 3 m blast among
/// twenty damageable targets, leaving a pooled particle impact) or ran out of lifetime go back to the pool and
/// are fired again.
/// </summary>
[MemoryDiagnoser]
public class EndlessShellBenchmarks
{
    private const int ShellsInFlight = 500;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameSeconds: 0.02f);
        GameLayers.Apply();
        var wall = new GameObject("wall") { Layer = GameLayers.Environment };
        wall.Transform.Position = new Vector3(0f, 0f, 25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(80f, 20f, 1f);
        for (var i = 0; i < 20; i++)
        {
            var target = new GameObject($"target {i}") { Layer = GameLayers.EndlessEnemy };
            target.Transform.Position = new Vector3(-38f + i * 4f, 0f, 23f);
            target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            target.AddComponent<EndlessHealth>().Initialize(1e9f, EndlessTeam.Enemy);
        }

        // The sandbox's shell: a body, a trail and a pooled particle impact on every hit.
        var sparks = SandboxTemplates.Impact("sparks", Color.Yellow, 24);
        var flash = SandboxTemplates.Impact("flash", Color.Red, 36);
        var shell = SandboxTemplates.Shell("shell", Color.White, sparks, flash, blastRadius: 3f);

        var launcher = new GameObject("launcher").AddComponent<ShellLauncher>();
        launcher.pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        launcher.shell = shell;
        _host.RunFrames(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>Keeps the wanted number of shells in flight, spread across the wall.</summary>
    public sealed class ShellLauncher : Behaviour
    {
        public EndlessObjectPool? pool;
        public GameObject? shell;
        private readonly List<GameObject> _flying = new(ShellsInFlight);
        private int _fired;

        protected override void OnUpdate()
        {
            _flying.RemoveAll(static s => !s.ActiveSelf);
            while (_flying.Count < ShellsInFlight)
            {
                var lane = _fired++ % 100;
                var from = new Vector3(-39.5f + lane * 0.8f, (lane % 5) * 0.3f, 0f);
                var instance = pool!.Acquire(shell, from, Quaternion.Identity)!;
                // Lifetimes vary so some shells end in flight, short of the wall.
                instance.GetComponent<EndlessProjectile>()!.Launch(pool, EndlessTeam.Player, 10f, 40f + lane % 7 * 5f, lane % 3 == 0 ? 0.4f : 2f);
                _flying.Add(instance);
            }
        }
    }
}
