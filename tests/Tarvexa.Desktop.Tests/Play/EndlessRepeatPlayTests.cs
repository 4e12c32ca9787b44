using System.Globalization;
using System.Text;
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>Two endless battles with the same seed and the same player repeat frame for frame, waves, shots and all.</summary>
public sealed class EndlessRepeatPlayTests
{
    private const int Frames = 9000;   // past the third wave, the first one of mixed tanks
    private const int DigestEvery = 60;

    /// <summary>The battle played by the gunner, with the positions and health of the player and every enemy every second.</summary>
    private static List<string> Play()
    {
        using var play = PlaySession.Start(EndlessBattleScene.Name);
        play.Step();
        var gunner = new EndlessGunner(play);
        var digests = new List<string>();
        var next = 0;
        while (play.Frame < Frames)
        {
            if (gunner.PickTarget() is { } target) gunner.Engage(target);
            else play.Step(10);
            if (play.Frame < next) continue;
            next = play.Frame + DigestEvery;
            digests.Add(Digest(play.Frame, gunner.Director));
        }
        Assert.True(gunner.Director.Wave >= 3, $"The run reached wave {gunner.Director.Wave} only.");
        return digests;
    }

    private static string Digest(int frame, EndlessWaveDirector director)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{frame} wave {director.Wave} kills {director.Kills} score {director.Score} ");
        Append(line, director.player!.Position, director.playerHealth!.CurrentHealth);
        foreach (var enemy in director.ActiveEnemies) Append(line.Append(enemy.GameObject.Name).Append(' '), enemy.Transform.Position, enemy.health!.CurrentHealth);
        return line.ToString();
    }

    private static void Append(StringBuilder line, Vector3 position, float health) =>
        line.Append(CultureInfo.InvariantCulture, $"({position.X:R} {position.Y:R} {position.Z:R}) {health:R}; ");

    [Fact]
    public void Two_runs_with_the_same_seed_and_player_repeat_frame_for_frame()
    {
        var first = Play();
        var second = Play();

        var parted = first.Zip(second).Select((pair, i) => (pair, i)).FirstOrDefault(p => p.pair.First != p.pair.Second);
        Assert.True(parted.pair.First is null, $"The runs parted:\n{parted.pair.First}\n{parted.pair.Second}");
        Assert.Equal(first.Count, second.Count);
    }
}
