using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>How a player plays an on-foot level: drag on the look field to put the crosshair on a target, hold Space to fire, W to walk.</summary>
public static class OnFootPlay
{
    public static readonly Vector3 Goal = new(0f, OnFootRigBuilder.EyeHeight, ArenaBuilder.GoalZ + 2f);

    private static readonly Vector2 Crosshair = new(640f, 360f);
    // A drag starts here, on the look field right of the joystick and clear of the buttons.
    private static readonly Vector2 LookFrom = new(860f, 420f);
    // The look turns a quarter degree per dragged pixel; a screen pixel off the centre is about a tenth of a degree.
    private const float DragPerScreenPixel = 0.36f;

    /// <summary>Drags the view until the crosshair sits on the point (it may move); tells whether it got there.</summary>
    public static bool AimAt(PlaySession play, Func<Vector3> point, int rounds = 12)
    {
        for (var i = 0; i < rounds; i++)
        {
            var offset = play.ScreenPoint(point()) - Crosshair;
            if (offset.Magnitude < 5f) return true;
            var drag = offset * DragPerScreenPixel;
            if (drag.Magnitude > 300f) drag *= 300f / drag.Magnitude;
            play.Drag(LookFrom, LookFrom + drag, 3);
        }
        return (play.ScreenPoint(point()) - Crosshair).Magnitude < 8f;
    }

    /// <summary>Aims at a soldier's chest and fires in bursts, re-aiming between them, until he is down.</summary>
    public static void Shoot(PlaySession play, Enemy_behaive soldier) =>
        ShootUntil(play, () => soldier.Transform.Position + Vector3.Up * 1.1f, () => !soldier.alive, "the soldier");

    public static void ShootUntil(PlaySession play, Func<Vector3> aim, Func<bool> down, string what, int bursts = 40)
    {
        for (var i = 0; i < bursts && !down(); i++)
        {
            AimAt(play, aim);
            play.KeyDown(KeyCode.Space);
            play.StepUntil(down, 20);
            play.KeyUp(KeyCode.Space);
            play.Step();
        }
        Assert.True(down(), $"{what} still stands.");
    }

    /// <summary>Faces the point at eye height and walks at it until the condition holds.</summary>
    public static void WalkTo(PlaySession play, Vector3 point, Func<bool> arrived, int maxFrames = 900)
    {
        Assert.True(AimAt(play, () => point), "The view does not come round to the goal.");
        play.KeyDown(KeyCode.W);
        var reached = play.StepUntil(arrived, maxFrames);
        play.KeyUp(KeyCode.W);
        Assert.True(reached, "The walk did not get there.");
    }

    /// <summary>
    /// Plays the level as it finds it: over the allies' contact line and onto the gate's switch first, then every soldier
    /// shot nearest first, every range dummy hit once, the boss fought where one steps out, and the walk through the
    /// star pickups to the flag.
    /// </summary>
    public static void Win(PlaySession play)
    {
        play.Step(10);
        var won = () => play.IsActive("NextLevel");
        foreach (var line in play.All<OnTriggerEventHandler>())
            WalkTo(play, AtEye(line.Transform.Position), () => line.HasActivated);
        foreach (var gate in play.All<hidenshowPPP>())
            WalkTo(play, AtEye(gate.Transform.Position), () => !(gate.Object1 is { } shut && shut && shut.ActiveSelf));
        var player = play.Find<Transform>("Player");
        while (play.All<Enemy_behaive>().Where(s => s.alive).OrderBy(s => Vector3.Distance(s.Transform.Position, player.Position)).FirstOrDefault() is { } soldier)
            Shoot(play, soldier);
        if (play.All<shooterScoreSystem>().SingleOrDefault() is { } score)
            foreach (var dummy in play.All<checkTrigerAdamak>())
            {
                var kills = score.kills;
                ShootUntil(play, () => dummy.Transform.Position + Vector3.Up, () => score.kills > kills, "the range dummy");
            }
        if (play.All<Boss_Movement>().SingleOrDefault() is { } boss)
        {
            Assert.True(play.StepUntil(() => boss.GameObject.ActiveInHierarchy, 30), "The boss did not come out.");
            ShootUntil(play, () => boss.Transform.Position + Vector3.Up * 1.4f, won, "the boss");
            return;
        }
        foreach (var star in play.All<collectStar>().OrderBy(s => s.Transform.Position.Z))
            if (!star.isCollected) WalkTo(play, AtEye(star.Transform.Position), () => star.isCollected);
        WalkTo(play, Goal, won);
    }

    private static Vector3 AtEye(Vector3 ground) => ground with { Y = OnFootRigBuilder.EyeHeight };
}
