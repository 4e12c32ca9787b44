using System.Globalization;
using System.Runtime;
using System.Text;
using Tarvexa.Desktop.Hosting;
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Bench.Endless;

/// <summary>
/// Brings the game's own host into the endless battle at a busy wave: the run starts at wave 15, the player's tank
/// drives in circles and can't fall, and once the wave is out two enemies are destroyed so their wrecks burn
/// while the others drive, fly and fire.
/// </summary>
internal static class BusyWave
{
    public const int Wave = 15;

    private const int DragPixels = 40;

    // Forward held from the first frame while a short drag every half second turns the aim, and the tank with it:
    // it drives in circles near the middle, raising dust. A drag fires nothing.
    private static string DriveInCircles()
    {
        var script = new StringBuilder("1 key W down\n");
        for (var frame = 30; frame < 20_000; frame += 30)
            script.Append(CultureInfo.InvariantCulture,
                $"{frame} mouse 640 300 move\n{frame} mouse 640 300 down\n{frame + 1} mouse {640 + DragPixels} 300 move\n{frame + 2} mouse {640 + DragPixels} 300 up\n");
        return script.ToString();
    }

    public static HostOptions Options(string inputPath) => new()
    {
        Scene = EndlessBattleScene.Name,
        FixedDeltaTime = 1f / 60f,
        InputPath = inputPath,
    };

    public static string WriteInputScript()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tarvexa-busy-wave-{Environment.ProcessId}.input");
        File.WriteAllText(path, DriveInCircles());
        return path;
    }

    /// <summary>
    /// Begins the host and steps it until the wave is busy, with at least <paramref name="warmupFrames"/> frames of it
    /// (until the JIT is done) before the wrecks are made; the director of the run. The wrecks burn for 14 s, of which
    /// the first 4 pass here.
    /// </summary>
    public static EndlessWaveDirector Enter(DesktopHost host, int warmupFrames)
    {
        host.Begin();
        var director = EngineObject.FindObjectsByType<EndlessWaveDirector>().Single();
        director.startingWave = Wave;
        host.Step();
        director.playerHealth!.Initialize(1e9f, EndlessTeam.Player);

        // Out means all spawned, or as many as may be alive at once.
        var allOut = false;
        director.StateChanged += (state, _) => allOut = state == EndlessRunState.Fighting && director.Wave == Wave;
        var cap = director.difficulty!.ActiveEnemyCap;
        if (!StepUntil(host, () => allOut || director.Wave == Wave && director.ActiveEnemies.Count >= cap, 90 * 60))
            throw new InvalidOperationException($"Wave {Wave} was never fully spawned: wave {director.Wave}, {director.ActiveEnemies.Count} enemies.");
        StepSettlingJit(host, warmupFrames, untilQuiet: true);
        foreach (var enemy in director.ActiveEnemies.Where(e => !e.Archetype!.Flying).Take(2).ToArray())
            enemy.health!.ApplyDamage(new EndlessDamageHit(1e6f, EndlessTeam.Player, enemy.Transform.Position, Vector3.Down));
        // The wreck holders go back to the pool and the queue refills the wave.
        StepSettlingJit(host, 4 * 60, untilQuiet: false);
        return director;
    }

    /// <summary>
    /// Steps the frames in rounds with pauses between them, in which game time stands still and the JIT finishes
    /// optimising what the frames ran; <paramref name="untilQuiet"/> goes on past <paramref name="frames"/> until a
    /// round compiles nothing new. A headless run steps far faster than the game's 60 frames a second, so without
    /// the pauses the measured frames would still run the first, unoptimised code that a game in play leaves behind
    /// within seconds.
    /// </summary>
    private static void StepSettlingJit(DesktopHost host, int frames, bool untilQuiet)
    {
        const int round = 30;
        var compiled = -1L;
        for (var stepped = 0; stepped < frames || untilQuiet && JitInfo.GetCompiledMethodCount() != compiled; stepped += round)
        {
            compiled = JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < round; i++) host.Step();
            Thread.Sleep(TimeSpan.FromMilliseconds(250));
        }
    }

    private static bool StepUntil(DesktopHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        return condition();
    }
}
