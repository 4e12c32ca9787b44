/*
 * Checks that kills award stars at three thresholds and update the counter text and kill
 * crosshair. A star is added only when the kill count equals a threshold: with 2, 4 and 6, nine
 * kills give three stars, the last at the sixth kill.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story;

public sealed class KillCounterTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(2, 4, 6, 1, 0)]
    [InlineData(2, 4, 6, 4, 2)]
    [InlineData(2, 4, 6, 9, 3)]
    [InlineData(3, 3, 5, 4, 1)]     // equal thresholds add one star together
    [InlineData(0, 0, 0, 5, 0)]     // passing a threshold without meeting it adds nothing
    public void Kills_earn_a_star_at_each_threshold_they_meet(int one, int two, int three, int kills, int stars)
    {
        StarManager manager = null!;
        shooterScoreSystem counter = null!;
        GameObject crosshair = null!;
        _game.Level("1-4", 1, 4, rig =>
        {
            manager = rig.Stars;
            crosshair = new GameObject("Crosshair") { Tag = "crosshair_kill" };
            counter = new GameObject("Score").AddComponent<shooterScoreSystem>();
            (counter.killForOneStar, counter.killForTwoStar, counter.killForThreeStar) = (one, two, three);
            counter.killNumber_txt = UiFactory.CreateText("Kills", UiFactory.CreateCanvas("Hud").Transform, "", Vector2.Zero, Vector2.One);
            counter.killNumber_txt.GameObject.SetActive(false);
        });
        _game.Start("1-4");
        // Hidden only after the level has started, so the final check proves that a kill switched
        // it back on.
        crosshair.SetActive(false);

        for (var i = 0; i < kills; i++) counter.addKill();

        Assert.Equal(stars, manager.stars);
        Assert.Equal(kills.ToString(), counter.killNumber_txt!.Content);
        Assert.True(counter.killNumber_txt.GameObject.ActiveSelf);
        Assert.True(crosshair.ActiveSelf);
    }
}
