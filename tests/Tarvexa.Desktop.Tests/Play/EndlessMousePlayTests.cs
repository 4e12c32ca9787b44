using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The mouse in the endless battle: a click on the HUD never fires, looking takes a drag, a click on the view fires.</summary>
public sealed class EndlessMousePlayTests
{
    [Fact]
    public void The_mouse_fires_only_by_a_click_on_the_view_and_turns_the_turret_only_by_a_drag()
    {
        using var play = PlaySession.Start(EndlessBattleScene.Name);
        play.Step(); // the opening narration hides the HUD
        Assert.True(play.StepUntil(() => play.CentreOrNull("PauseButton") is not null, 1200), "The battle's HUD never came back.");
        var gun = play.All<EndlessPlayerGun>().Single();
        var camera = play.All<EndlessTankCamera>().Single();
        var yaw = camera.Yaw;
        var turret = gun.turret!.Rotation;

        for (var i = 0; i < 30; i++)
        {
            play.MouseMove(new Vector2(300f + i * 25f, 200f + i * 10f));
            play.Step();
        }
        Assert.Equal(yaw, camera.Yaw);
        Assert.True(Quaternion.Angle(turret, gun.turret.Rotation) < 0.5f, "the turret turned with a bare mouse move");

        play.Click("PauseButton");
        Assert.True(play.IsActive("PauseMenu"));
        play.Click("Resume");
        Assert.False(play.IsActive("PauseMenu"));
        play.Drag(new Vector2(640f, 300f), new Vector2(760f, 300f), 6);
        Assert.NotEqual(yaw, camera.Yaw);
        play.Step(10);
        Assert.Equal(1f, gun.ReloadProgress); // neither the HUD clicks nor the drag fired

        play.Click(new Vector2(640f, 300f));
        Assert.True(gun.ReloadProgress < 1f, "a click on the view fires");
    }
}
