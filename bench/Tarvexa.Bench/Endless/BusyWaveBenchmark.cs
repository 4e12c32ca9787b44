using System.Diagnostics;
using System.Globalization;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes;

namespace Tarvexa.Bench.Endless;

/// <summary>
/// Frames of the endless battle at a busy wave through the game's host: headless (game logic and physics) or drawn in
/// the window. Prints the frame times and the managed allocations of the measured frames against the goals, and
/// fails when a goal is missed. Drawn needs a display, and can keep a picture of the last frame:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvexa.Bench -- endless-busy --drawn [--screenshot PATH]
/// </summary>
public static class BusyWaveBenchmark
{
    public const string Name = "endless-busy";

    private const int WarmupFrames = 600;
    // Nine seconds: the wrecks are still burning at the end.
    private const int MeasuredFrames = 540;
    private const double HeadlessMeanGoalMs = 1.0;
    private const double DrawnP95GoalMs = 1000.0 / 60.0;

    public static int Run(IReadOnlyList<string> args)
    {
        var drawn = args.Contains("--drawn");
        var input = BusyWave.WriteInputScript();
        try
        {
            var options = BusyWave.Options(input) with { Headless = !drawn };
            using DesktopHost host = drawn ? new WindowHost(options, SceneCatalog.Create()) : new HeadlessDesktopHost(options, SceneCatalog.Create());
            var director = BusyWave.Enter(host, WarmupFrames);
            Console.WriteLine(Scene(director));

            var times = new double[MeasuredFrames];
            var allocated = new long[MeasuredFrames];
            var collections = GC.CollectionCount(0);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            collections = GC.CollectionCount(0) - collections;
            if (drawn && ScreenshotPath(args) is { } path) File.WriteAllBytes(path, ScreenCapture.CaptureScreenshotAsTexture().EncodeToPng());
            host.End();

            var stats = FrameTimes.Of(times);
            var allocating = allocated.Count(b => b > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(drawn ? "drawn" : "headless")} frame over {MeasuredFrames} frames: {stats}"));
            Console.WriteLine($"managed allocation: {allocated.Sum()} bytes in {allocating} of {MeasuredFrames} frames (largest {allocated.Max()}), {collections} gen-0 collections");

            var timeGoal = drawn
                ? Goal($"p95 <= {DrawnP95GoalMs:F1} ms", stats.P95 <= DrawnP95GoalMs)
                : Goal($"mean <= {HeadlessMeanGoalMs:F1} ms", stats.Mean <= HeadlessMeanGoalMs);
            var allocationGoal = Goal("no managed allocation in a steady frame", allocating == 0);
            return timeGoal && allocationGoal ? 0 : 1;
        }
        finally
        {
            File.Delete(input);
        }
    }

    private static string? ScreenshotPath(IReadOnlyList<string> args)
    {
        var at = args.ToList().IndexOf("--screenshot");
        return at >= 0 && at + 1 < args.Count ? args[at + 1] : null;
    }

    private static bool Goal(string goal, bool met)
    {
        Console.WriteLine($"goal {goal}: {(met ? "met" : "MISSED")}");
        return met;
    }

    private static string Scene(EndlessWaveDirector director)
    {
        var enemies = director.ActiveEnemies;
        var flying = enemies.Count(e => e.Archetype!.Flying);
        var shells = EngineObject.FindObjectsByType<EndlessProjectile>().Length;
        var wrecks = EngineObject.FindObjectsByType<EndlessTankWreck>().Length;
        var world = RenderWorld.Of(GameRuntime.Current!);
        var particles = world.ParticleSystems.Sum(p => p.ParticleCount);
        return $"wave {director.Wave}: {enemies.Count - flying} tanks and {flying} gunships alive, {shells} shells, {wrecks} wrecks, " +
               $"{world.Renderers.Count} renderers, {particles} particles";
    }
}
