using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The endless battle as a player meets it: from the menu into the arena, waves of tanks and a gunship shot down, then the end of the run.</summary>
public sealed class EndlessBattlePlayTests
{
    private const int FightFrames = 30_000;

    [Fact]
    public void From_the_endless_panel_through_waves_and_a_gunship_kill_to_the_results_the_record_and_back_to_the_menu()
    {
        using var play = PlaySession.Start();
        play.Step(2);
        play.Click("SkipAll"); // the first start's menu tutorial
        play.Click("Endless");
        play.Click("EndlessPlay");
        play.WaitForScene(EndlessBattleScene.Name);
        play.Step();
        var gunner = new EndlessGunner(play);

        // Shoot whatever comes, a gunship first, until a gunship falls to the gun.
        EndlessGunshipAI? downed = null;
        while (downed is null)
        {
            Assert.True(play.Frame < FightFrames && gunner.PlayerAlive, $"No gunship was shot down by wave {gunner.Director.Wave}.");
            var target = gunner.PickTarget();
            if (target is null)
            {
                play.Step(10);
                continue;
            }
            gunner.Engage(target);
            if (target is EndlessGunshipAI gunship && play.StepUntil(() => !gunship.health!.IsAlive, 90)) downed = gunship;
        }
        var wreck = downed.GetComponent<EndlessGunshipDestruction>()!;
        if (wreck.IsCrashing) // not one of those that blow up in the air
        {
            Assert.True(play.StepUntil(() => wreck.ImpactCompleted, 600), "The gunship's wreck never came down.");
            // On the ground or on cover it fell onto (crates stand up to 3.5 m, ridges 4 m); not frozen in the air.
            var rest = downed.Transform.Position;
            Assert.True(rest.Y is > -1f and < 6f, $"The gunship's wreck stopped at {rest}.");
        }
        Assert.True(gunner.Director.Wave >= 5 && gunner.Director.Kills > 10, $"wave {gunner.Director.Wave}, kills {gunner.Director.Kills}");

        // Then the tank gives in: it clears tanks until a gunship flies again and lets that one wear it down.
        while (gunner.PlayerAlive)
        {
            Assert.True(play.Frame < 3 * FightFrames, "The tank was never destroyed.");
            if (gunner.Director.ActiveEnemies.Any(e => e is EndlessGunshipAI { Operational: true }) || gunner.PickTarget(gunships: false) is not { } tank)
                play.Step(30);
            else gunner.Engage(tank);
        }
        var (wave, score) = (gunner.Director.Wave, gunner.Director.Score);
        Assert.True(play.StepUntil(() => play.IsActive("Results"), 400), "The results never showed.");
        Assert.Equal(wave, play.Store.GetInt("EndlessTankBestWave"));
        Assert.Equal(score, play.Store.GetInt("EndlessTankHighScore"));

        play.Click("Menu");
        play.WaitForScene("Menu3D");
        Assert.Equal(1f, Time.TimeScale);
        play.Click("Endless");
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Find<Tarvexa.Engine.UI.Text>("ArmoredRecord").Content);
        play.SaveScript("endless-battle");
    }
}
