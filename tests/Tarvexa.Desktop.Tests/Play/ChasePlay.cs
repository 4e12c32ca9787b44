using Tarvexa.Chapter6;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>How a player drives a chase: match the truck's speed, a little faster while too far back and slower while too close.</summary>
public static class ChasePlay
{
    private const float WantedGap = 68f;

    /// <summary>The pedal that keeps the car at a safe distance behind the truck: 1 for W, -1 for S, 0 for neither.</summary>
    public static Func<int> Pedal(FollowDistanceController rule)
    {
        var car = rule.player!;
        var truckSpeed = rule.target!.GetComponent<StandInRouteMover>()!.speed;
        var body = car.GetComponent<Rigidbody>()!;
        return () =>
        {
            var wanted = truckSpeed + (rule.target!.Position.Z - car.Position.Z - WantedGap) * 0.4f;
            var speed = body.Velocity.Z;
            return speed < wanted - 0.5f ? 1 : speed > wanted + 2f ? -1 : 0;
        };
    }

    /// <summary>Drives to the finish line (or into chapter six's ending) without losing the truck.</summary>
    public static void Win(PlaySession play)
    {
        play.Step(5);
        var rule = play.All<FollowDistanceController>().Single();
        var ending = play.All<Chapter6EndingTrigger>().SingleOrDefault();
        var driver = new DrivePlay(play, rule.player!);
        Assert.True(driver.DriveUntil(() => play.IsActive("NextLevel") || ending?.hasTriggered == true || rule.failed, 60 * 90, Pedal(rule)),
            $"The car stopped at z {rule.player!.Position.Z:0}.");
        Assert.False(rule.failed, "The truck got away.");
    }
}
