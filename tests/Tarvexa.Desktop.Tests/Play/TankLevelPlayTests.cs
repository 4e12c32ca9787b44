using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A tank level played from its start: aim by dragging, fire by Space and by a click, clear every enemy tank.</summary>
public sealed class TankLevelPlayTests
{
    [Fact]
    public void A_tank_level_is_won_by_aiming_with_drags_and_destroying_every_enemy_tank_with_the_cannon()
    {
        using var play = PlaySession.Start("5-6");
        play.Step(30);
        var gun = play.All<VKDTankGunController>().Single();
        var tank = play.All<VKDTankController>().Single();
        var start = tank.Transform.Position;

        var shots = 0;
        while (play.All<tank_enemy>().FirstOrDefault(e => !e.isexplostion) is { } enemy)
        {
            Assert.True(shots < 8, "Too many shots missed.");
            TankPlay.Aim(play, gun, enemy.Transform.Position + new Vector3(0f, 1.4f, 0f));
            Assert.Equal(15 - shots, gun.ammo); // aiming drags never fire
            TankPlay.WaitLoaded(play, gun);
            if (shots % 2 == 0) play.Tap(KeyCode.Space);
            else play.Click(TankPlay.DragStart); // a click on the aim pad fires too
            shots++;
            Assert.Equal(15 - shots, gun.ammo);
            play.StepUntil(() => enemy.isexplostion, 60);
            Assert.True(Vector3.Distance(start, tank.Transform.Position) < 1f, $"The shot moved the tank to {tank.Transform.Position}.");
        }

        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 120), "The level was not won.");
        Assert.False(tank.isdead);
        Assert.Equal(3, play.Store.GetInt("Season_5_Level_6_Stars"));
        play.SaveScript("tank-level");
    }
}
