using Tarvexa.Engine.Animation;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>Stand-in animator controllers of the soldiers and the boss: states by the bool switches, shots and reload by events, and the figure's pose in each.</summary>
public static class EnemyAnimators
{
    public static AnimatorController Soldier() => Build(boss: false, figure: 1f);

    /// <summary>The soldier boss, posed at his size.</summary>
    public static AnimatorController SoldierBoss() => Build(boss: true, figure: EnemyPlacement.BossScale);

    /// <summary>A boss without a soldier's figure (the helicopter): the same states, nothing posed.</summary>
    public static AnimatorController Boss() => Build(boss: true, figure: null);

    /// <summary>The controller; <paramref name="figure"/> is the scale of the soldier figure it poses, none for no figure.</summary>
    private static AnimatorController Build(bool boss, float? figure)
    {
        List<AnimationTrack> Pose(Func<float, List<AnimationTrack>> clip) => figure is { } scale ? clip(scale) : [];
        static AnimatorCondition On(string p) => AnimatorCondition.If(p);
        static AnimatorCondition Off(string p) => AnimatorCondition.IfNot(p);
        var parameters = new List<AnimatorParameter>
        {
            new("stand", AnimatorParameterType.Bool, DefaultBool: !boss),
            new("run", AnimatorParameterType.Bool), new("shooting", AnimatorParameterType.Bool),
            new("reloading", AnimatorParameterType.Bool), new("dead", AnimatorParameterType.Bool),
            new("sit", AnimatorParameterType.Bool),
        };
        var alive = new[] { Off("dead"), Off("reloading"), Off("sit") };
        var any = new List<AnimatorTransition>
        {
            new("Dead", On("dead")),
            new("Reload", Off("dead"), On("reloading")),
            new("Sit", Off("dead"), Off("reloading"), On("sit")),
            new("Shoot", [.. alive, On("shooting")]),
            new("Run", [.. alive, Off("shooting"), On("run")]),
            new("Idle", [.. alive, Off("shooting"), Off("run")]),
        };
        // A soldier that stopped chasing (neither running nor standing guard) shoots.
        if (!boss) any.Insert(4, new AnimatorTransition("Shoot", [.. alive, Off("run"), Off("stand")]));
        if (!boss) any[^1].Conditions.Add(On("stand"));
        return new AnimatorController
        {
            Parameters = parameters,
            DefaultState = "Idle",
            AnyStateTransitions = any,
            States =
            [
                new AnimatorState { Name = "Idle", Loop = true, Tracks = Pose(_ => SoldierClips.Stand()) },
                new AnimatorState { Name = "Run", Loop = true, Length = 0.6f, Tracks = Pose(SoldierClips.Run) },
                new AnimatorState { Name = "Sit", Loop = true, Tracks = Pose(SoldierClips.Crouch) },
                new AnimatorState { Name = "Shoot", Loop = true, Length = 0.5f, Events = [new AnimationEvent(0.25f, "shootEvent")], Tracks = Pose(_ => SoldierClips.Stand()) },
                new AnimatorState { Name = "Reload", Loop = true, Length = 2f, Events = [new AnimationEvent(1.9f, "reload_finished")], Tracks = Pose(_ => SoldierClips.Stand()) },
                new AnimatorState { Name = "Dead", Length = 1f, Tracks = Pose(SoldierClips.Fall) },
            ],
        };
    }
}
