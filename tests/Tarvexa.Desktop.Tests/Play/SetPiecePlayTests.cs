/*
 * Plays three levels through PlaySession with the keys, clicks and walks a player would use, and
 * checks what the set pieces do in return. Each test starts its own session, steps frames until
 * the scene has settled, then acts and reads the scene's components. OnFootPlay does the walking
 * and shooting, and AtEye lifts ground positions to the height it walks at. Each test ends by
 * saving its input script under its own name.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Endless.Battle;
using Tarvexa.Scenes.Story;
using Tarvexa.Scenes.Story.Extras;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The levels' set pieces met as a player meets them: walked onto, held, clicked and waited for.</summary>
public sealed class SetPiecePlayTests
{
    [Fact]
    public void Standing_in_the_ammo_box_shows_its_button_which_tints_as_pressed_and_fills_the_reserve_to_two_clips()
    {
        using var play = PlaySession.Start("1-3");
        play.Step(10);
        var gun = play.All<ShootingSystem>().Single();
        // Firing and then reloading has to bring gun.magazine, the reserve, below this figure
        // first; otherwise the equality after the button click would hold without any refill.
        var full = AmmoBox.RefillClips * gun.startAmo;
        play.Hold(KeyCode.Space, 60);
        play.Click("Reload");
        Assert.True(play.StepUntil(() => !gun.isReloading && gun.magazine < full, 240), $"The reserve stays at {gun.magazine}.");
        Assert.False(play.IsActive("GetAmmo"));

        OnFootPlay.WalkTo(play, AtEye(SupplyPost.BoxAt), () => play.IsActive("GetAmmo"));
        var button = play.Find<Button>("GetAmmo");
        play.Click("GetAmmo");
        Assert.Equal(full, gun.magazine);
        Assert.Equal(button.Colors.HighlightedColor, play.Find<Image>("Icon").Color);
        ScreenAudit.AssertNone(ScreenAudit.Faults());

        // Backing away for 90 frames leaves the box, which must take the button away again.
        play.Hold(KeyCode.S, 90);
        Assert.False(play.IsActive("GetAmmo"));
        play.SaveScript("setpiece-1-3-ammo-box");
    }

    [Fact]
    public void The_course_plate_drops_the_barrier_the_signal_turns_green_and_holding_the_button_by_the_bomb_defuses_it()
    {
        using var play = PlaySession.Start("2-7");
        play.Step(10);
        var player = play.Find<Transform>("Player");
        // The nearest living soldier is picked afresh on each pass, as the player's position can
        // change between shots. With nobody alive FirstOrDefault gives null, the pattern fails and
        // the loop ends.
        while (play.All<Enemy_behaive>().Where(s => s.alive).OrderBy(s => Vector3.Distance(s.Transform.Position, player.Position)).FirstOrDefault() is { } soldier)
            OnFootPlay.Shoot(play, soldier);

        var gate = play.All<destroyPPP>().Single();
        Assert.True(gate.Object1);
        OnFootPlay.WalkTo(play, new Vector3(0f, OnFootRigBuilder.EyeHeight, FlowCourse.GatePlateZ), () => !gate.Object1);
        Assert.True(play.IsActive("Gate Open"));
        OnFootPlay.WalkTo(play, new Vector3(0f, OnFootRigBuilder.EyeHeight, FlowCourse.SignalPlateZ), () => play.IsActive("Signal Green"));
        Assert.False(play.IsActive("Signal Red"));

        var bomb = play.All<BombDeactivator>().Single();
        OnFootPlay.WalkTo(play, AtEye(FlowObjectives.BombAt), () => play.IsActive("Defuse"));
        Assert.True(play.IsActive("DefuseBar"));
        var hold = play.CentreOf("Defuse");
        play.MouseMove(hold);
        play.MouseDown(hold);
        // The mouse button stays down across these frames, up to 300 of them, because the bar is
        // filled by holding rather than by a single click.
        Assert.True(play.StepUntil(() => bomb.isFinished, 60 * 5), $"The bar stands at {bomb.progressBar!.Value}.");
        play.MouseUp(hold);
        play.Step();
        Assert.False(play.IsActive("Bomb Lamp"));
        Assert.Equal(Color.FromBytes(70, 220, 90), play.Find<Light>("Warning Light").Color);
        play.SaveScript("setpiece-2-7-course");
    }

    [Fact]
    public void The_endless_hud_shows_health_as_three_segments_under_the_battle_music_and_the_pause_hides_the_stick_and_fire_button()
    {
        using var play = PlaySession.Start(EndlessBattleScene.Name);
        play.Step(); // the opening narration hides the HUD
        Assert.True(play.StepUntil(() => play.CentreOrNull("PauseButton") is not null, 1200), "The battle's HUD never came back.");
        var controls = play.Find<CanvasGroup>("TouchControls");
        // Waiting for full alpha gives the pause check its meaning: a zero read during the fade-in
        // could come from the fade itself.
        Assert.True(play.StepUntil(() => controls is { Alpha: 1f, BlocksRaycasts: true }, 120), "The controls never faded in.");
        Assert.True(play.Find<AudioSource>("BattleMusic").IsPlaying, "The battle music is silent.");
        Assert.True(play.IsActive("HealthThree"));
        Assert.False(play.IsActive("HealthTwo") || play.IsActive("HealthOne"));
        // Only texts active in the scene count, and the ordinal comparison keeps the match
        // independent of the machine's culture.
        Assert.DoesNotContain(play.All<Text>(), t => t.GameObject.ActiveInHierarchy && t.Content.StartsWith("سلامت", StringComparison.Ordinal));

        play.Click("PauseButton");
        Assert.True(play.IsActive("PauseMenu"));
        Assert.Equal(0f, controls.Alpha);
        Assert.False(controls.BlocksRaycasts);
        var hud = play.All<Tarvexa.Endless.EndlessHud>().Single();
        var face = play.Find<Image>("TechFilter");
        Assert.Same(hud.techFilterTurnOnSprite, face.Sprite);
        play.Click("TechFilter");
        Assert.Same(hud.techFilterTurnOffSprite, face.Sprite);
        play.Click("Resume");
        // The fade must end on exactly 1, since the comparison allows no tolerance.
        Assert.True(play.StepUntil(() => controls.Alpha == 1f, 120), $"The controls came back only to {controls.Alpha}.");
        Assert.True(controls.BlocksRaycasts);
        play.SaveScript("setpiece-endless-hud");
    }

    /// <summary>
    /// Replaces only the height: ground (3, 0, 40) becomes (3, EyeHeight, 40).
    /// </summary>
    private static Vector3 AtEye(Vector3 ground) => ground with { Y = OnFootRigBuilder.EyeHeight };
}
