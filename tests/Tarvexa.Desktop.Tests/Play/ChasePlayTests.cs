/*
 * Drives the chase with DrivePlay steering and ChasePlay.Pedal choosing the pedal each frame from
 * the gap and the car's speed. Before driving, it checks that the followed car is the one with the
 * car controller and the camera on it.
 */
using Tarvexa.Chapter6;
using Tarvexa.Engine;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>Chapter six's chase driven on the keyboard: the car kit's car behind the truck, at a safe distance, to the ending.</summary>
public sealed class ChasePlayTests
{
    [Fact]
    public void Driving_the_car_at_a_safe_distance_behind_the_truck_reaches_the_chapter_ending()
    {
        using var play = PlaySession.Start("6-15");
        play.Step(5);
        var rule = play.All<FollowDistanceController>().Single();
        var car = rule.player!;
        Assert.NotNull(car.GetComponent<WQPCarControllerV2>());
        Assert.Same(car, play.All<WQPCarCamera>().Single().playerCar);
        var ending = play.All<Chapter6EndingTrigger>().Single();

        var gap = () => rule.target!.Position.Z - car.Position.Z;
        var driver = new DrivePlay(play, car);
        // Losing the truck also ends the drive and returns true, so this assertion fails only when
        // 5400 frames run out; the next one tells a lost truck from a finished chase.
        Assert.True(driver.DriveUntil(() => ending.hasTriggered || rule.failed, 60 * 90, ChasePlay.Pedal(rule)), $"The car stopped {gap():0} m behind the truck at z {car.Position.Z:0}.");
        Assert.False(rule.failed);
        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 300), "The ending did not win the level.");
        Assert.Equal(3, play.Store.GetInt("Season_6_Level_15_Stars"));
        play.SaveScript("chase-6-15-ending");
    }
}
