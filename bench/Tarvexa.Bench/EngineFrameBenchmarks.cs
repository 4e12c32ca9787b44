/*
 * Builds one of two loads in a headless host, chosen by the Scenario parameter, and measures
 * single steps of it. Setup fills the host before any measurement, Frame steps it, and Cleanup
 * disposes it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Tarvexa.Engine;

namespace Tarvexa.Bench;

/// <summary>The cost of one headless frame: 2,000 updating components, or 10,000 sequences each resuming from a wait.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(Load.Updates, Load.SequenceWaits)]
    public Load Scenario { get; set; }

    public enum Load
    {
        Updates,
        SequenceWaits,
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameSeconds: 1f / 60f);
        if (Scenario == Load.Updates)
        {
            for (var i = 0; i < 2000; i++) new GameObject($"spinner {i}").AddComponent<Spinner>();
        }
        else
        {
            // All 10,000 sequences yield this one wait object. Its 0.01 s is shorter than a frame
            // of about 0.0167 s, so a wait is over by the next frame.
            var wait = new WaitForSeconds(0.01f);
            for (var i = 0; i < 100; i++)
            {
                var owner = new GameObject($"waiter {i}").AddComponent<Waiter>();
                for (var j = 0; j < 100; j++) owner.StartSequence(owner.Loop(wait));
            }
        }
        // Start-up work falls in these frames, outside the measurement.
        _host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        /// <summary>
        /// At 60 frames a second this adds 1.5 degrees a frame; the wrap keeps the angle bounded
        /// however long the benchmark runs.
        /// </summary>
        protected override void OnUpdate() => _angle = MathUtil.Repeat(_angle + 90f * Time.DeltaTime, 360f);
    }

    private sealed class Waiter : Behaviour
    {
        public int Resumes;

        public IEnumerator Loop(WaitForSeconds wait)
        {
            while (true)
            {
                Resumes++;
                yield return wait;
            }
        }
    }
}
