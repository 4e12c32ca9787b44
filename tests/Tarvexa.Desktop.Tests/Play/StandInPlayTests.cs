/*
 * Plays level 1-2 on foot and checks what a fight looks like, reading head heights, particle
 * counts and flash positions from the live scene. Both tests depend on frame counts, with 60 steps
 * taken as one second, so the order and length of the steps are part of what they prove.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>What a player sees of a fight on foot: shots flash at the muzzle, a shot soldier falls and stays down.</summary>
public sealed class StandInPlayTests
{
    private const string HeadPath = SoldierModel.BodyPath + "/Head";

    [Fact]
    public void A_soldier_shot_dead_falls_and_lies_on_the_ground_within_a_second()
    {
        using var play = PlaySession.Start("1-2");
        play.Step(10);
        // Takes the soldier with the lowest Z, so the choice does not depend on the order in which
        // All lists them.
        var soldier = play.All<Enemy_behaive>().OrderBy(s => s.Transform.Position.Z).First();
        var head = soldier.Transform.Find(HeadPath)!;
        Assert.True(head.Position.Y > 1.4f, "The soldier does not stand at the start.");

        OnFootPlay.Shoot(play, soldier);
        Assert.True(play.StepUntil(() => head.Position.Y < 0.5f, 60), $"A second after his death his head is still {head.Position.Y:0.00} m up.");
        // Another second passes so that a head which only dips below 0.5 and rises again fails the
        // test.
        play.Step(60);
        Assert.True(head.Position.Y < 0.5f, "The dead soldier got up again.");
        play.SaveScript("standins-1-2-soldier-falls");
    }

    [Fact]
    public void The_players_shot_and_a_soldiers_shot_flash_at_their_muzzles_for_a_moment()
    {
        using var play = PlaySession.Start("1-2");
        play.Step(10);
        var gunFlash = play.Find<ParticleSystem>("Gun Muzzle");
        Assert.Equal(0, gunFlash.ParticleCount);
        play.KeyDown(KeyCode.Space);
        play.Step(2);
        Assert.True(gunFlash.ParticleCount > 0, "The player's shot shows no flash.");
        play.KeyUp(KeyCode.Space);
        play.Step(8);
        Assert.Equal(0, gunFlash.ParticleCount);

        // Walk up until a soldier opens fire.
        play.KeyDown(KeyCode.W);
        Assert.True(play.StepUntil(() => LiveBullets(play).Any(), 900), "No soldier fired.");
        play.KeyUp(KeyCode.W);
        var bullet = LiveBullets(play).First();
        var flash = bullet.Transform.Find("Muzzle Flash")!;
        // The bullet is not asked who fired it, so the muzzle closest to the flash stands for the
        // shooter's; the 0.3 limit below then rejects a flash that is near nobody's gun.
        var muzzle = play.All<Enemy_behaive>().Select(s => s.shoot_place!.Transform.Position).MinBy(m => Vector3.Distance(m, flash.Position));
        Assert.True(flash.GameObject.ActiveInHierarchy, "The soldier's shot shows no flash.");
        Assert.True(Vector3.Distance(muzzle, flash.Position) < 0.3f, "The flash is not at the soldier's muzzle.");
        play.Step(2);
        // Two frames on, the gap shows that the flash stayed behind while the bullet flew.
        Assert.True(Vector3.Distance(bullet.Transform.Position, flash.Position) > 0.5f, "The flash flies off with the bullet.");
        play.Step(6);
        Assert.False(flash.GameObject.ActiveInHierarchy, "The flash stays lit.");
        play.SaveScript("standins-1-2-muzzle-flashes");
    }

    /// <summary>
    /// Runs a new query on each call and skips inactive bullets, so a result reflects the frame in
    /// which it is read.
    /// </summary>
    private static IEnumerable<Bullet_ai> LiveBullets(PlaySession play) => play.All<Bullet_ai>().Where(b => b.GameObject.ActiveInHierarchy);
}
