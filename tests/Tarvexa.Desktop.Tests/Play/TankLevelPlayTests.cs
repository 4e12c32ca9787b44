using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Scenes.Story.Tanks;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A tank level played from its start: aim by dragging, fire by Space and by a click, clear every enemy tank.</summary>
public sealed class TankLevelPlayTests
{
    // Where aim drags begin: on the aim pad, clear of the other controls.
    private static readonly Vector2 DragStart = new(640f, 250f);

    // The camera turns 0.5° of yaw and 0.24° of pitch per pixel of drag; 623.5 px is its focal length at 60° over 720 px.
    private const float YawPerPixel = 0.5f;
    private const float PitchPerPixel = 0.24f;
    private const float FocalPixels = 623.5f;

    public static TheoryData<string> Levels => new(TankLevelScene.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_tank_level_is_won_by_aiming_with_drags_and_destroying_every_enemy_tank_with_the_cannon(string level)
    {
        using var play = PlaySession.Start(level);
        play.Step(30);
        var gun = play.All<VKDTankGunController>().Single();
        var tank = play.All<VKDTankController>().Single();
        var start = tank.Transform.Position;

        var shots = 0;
        while (play.All<tank_enemy>().FirstOrDefault(e => !e.isexplostion) is { } enemy)
        {
            Assert.True(shots < 8, "Too many shots missed.");
            Aim(play, gun, enemy.Transform.Position + new Vector3(0f, 1.4f, 0f));
            Assert.Equal(15 - shots, gun.ammo); // aiming drags never fire
            Assert.True(play.StepUntil(() => !gun.IsReloading && gun.loadingTime > gun.reloadTime, 240), "The cannon never reloaded.");
            if (shots % 2 == 0) play.Tap(KeyCode.Space);
            else play.Click(DragStart); // a click on the aim pad fires too
            shots++;
            Assert.Equal(15 - shots, gun.ammo);
            play.StepUntil(() => enemy.isexplostion, 60);
            Assert.True(Vector3.Distance(start, tank.Transform.Position) < 1f, $"The shot moved the tank to {tank.Transform.Position}.");
        }

        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 120), "The level was not won.");
        Assert.False(tank.isdead);
        Assert.Equal(3, play.Store.GetInt($"Season_5_Level_{level[2..]}_Stars"));
        // The three levels share one layout and so one play; the kept script starts in the first (--scene plays the others).
        if (level == TankLevelScene.Levels[0]) play.SaveScript("tank-level");
    }

    /// <summary>Drags the aim pad until the point shows at the reticle, then waits for the turret to come round.</summary>
    private static void Aim(PlaySession play, VKDTankGunController gun, Vector3 point)
    {
        for (var i = 0; i < 4; i++)
        {
            var offset = play.ScreenPoint(point) - new Vector2(640f, 360f);
            var yaw = MathF.Atan(offset.X / FocalPixels) * MathUtil.Rad2Deg;
            var pitch = MathF.Atan(offset.Y / FocalPixels) * MathUtil.Rad2Deg;
            var drag = new Vector2(MathF.Round(yaw / YawPerPixel), MathF.Round(pitch / PitchPerPixel));
            if (drag == Vector2.Zero) break;
            play.DragBy(DragStart, drag);
        }
        Assert.True(play.StepUntil(() => MathF.Abs(gun.inputSteer) < 0.005f && gun.rigid!.AngularVelocity.Magnitude < 0.02f, 400),
            $"The turret did not come round (steer {gun.inputSteer}).");
        play.Step(20); // the barrel settles on the aim
    }
}
