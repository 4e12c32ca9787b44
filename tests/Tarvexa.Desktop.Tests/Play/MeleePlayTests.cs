using Tarvexa.Engine;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The melee mini level: each enemy punched down with Space until the finisher is offered, then finished with it.</summary>
public sealed class MeleePlayTests
{
    [Fact]
    public void Three_punches_bring_each_enemy_to_the_finisher_and_finishing_all_three_wins()
    {
        using var play = PlaySession.Start("6-14-5");
        play.Step(5);
        var fighter = play.All<FighterController>().Single();
        var enemies = play.All<EnemyController>().OrderBy(e => e.Transform.Position.X).ToList();
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            MeleePlay.Beat(play, enemy, i + 1, (blow, before) => Assert.True(enemy.health < before, $"Blow {blow} missed enemy {i + 1}."));
        }
        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 120), "The level was not won.");
        Assert.True(fighter.health > 0);
        play.SaveScript("melee-6-14-5-finishers");
    }
}
