/*
 * Plays two on-foot levels through PlaySession up to their win panel, reading game state only to
 * aim and to assert. Both tests shoot the soldiers in order of Z, check the stars saved in the
 * session's store, and finish with SaveScript, which compares the recorded input with the kept
 * script or writes it.
 */
using Tarvexa.Engine;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The on-foot levels played with the look drag, Space and W: every soldier shot for three stars, then the boss.</summary>
public sealed class OnFootPlayTests
{
    [Fact]
    public void Shooting_every_soldier_of_1_2_earns_three_stars_and_the_walk_to_the_flag_wins()
    {
        using var play = PlaySession.Start("1-2");
        play.Step(10);
        var stars = play.All<StarManager>().Single();
        // OrderBy fixes the shooting order and buffers the list before the first shot, so soldiers
        // lost on the way can't disturb the loop.
        foreach (var soldier in play.All<Enemy_behaive>().OrderBy(s => s.Transform.Position.Z))
            OnFootPlay.Shoot(play, soldier);
        Assert.Equal(3, stars.stars);
        ScreenAudit.AssertNone(ScreenAudit.Faults()); // the kill counter shows now

        OnFootPlay.WalkTo(play, OnFootPlay.Goal, () => play.IsActive("NextLevel"));
        Assert.Equal(3, play.Store.GetInt("Season_1_Level_2_Stars"));
        play.SaveScript("onfoot-1-2-three-stars");
    }

    [Fact]
    public void The_1_5_boss_steps_out_once_his_soldiers_are_down_and_his_death_wins_with_their_three_stars()
    {
        using var play = PlaySession.Start("1-5");
        play.Step(10);
        // All includes inactive objects, so the boss is found while still hidden.
        var boss = play.All<Boss_Movement>().Single();
        Assert.False(boss.GameObject.ActiveInHierarchy);
        foreach (var soldier in play.All<Enemy_behaive>().OrderBy(s => s.Transform.Position.Z))
            OnFootPlay.Shoot(play, soldier);

        play.Step(2);
        Assert.True(boss.GameObject.ActiveInHierarchy, "The boss did not come out.");
        // The aim point is a function, so it can be read again as the boss moves.
        OnFootPlay.ShootUntil(play, () => boss.Transform.Position + Vector3.Up * 1.4f, () => play.IsActive("NextLevel"), "the boss");
        Assert.Equal(3, play.Store.GetInt("Season_1_Level_5_Stars"));
        play.SaveScript("onfoot-1-5-boss");
    }
}
