using Tarvexa.Engine.Animation;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>Stand-in animator controllers of the soldiers and the boss: states by the bool switches, shots and reload by events, and the figure's pose in each.</summary>
public static class EnemyAnimators
{
    public static AnimatorController Soldier() => Build(boss: false);

    public static AnimatorController Boss() => Build(boss: true);

    private static AnimatorController Build(bool boss)
    {
        var scale = boss ? EnemyPlacement.BossScale : 1f;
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
                new AnimatorState { Name = "Idle", Loop = true, Tracks = SoldierClips.Stand() },
                new AnimatorState { Name = "Run", Loop = true, Length = 0.6f, Tracks = SoldierClips.Run(scale) },
                new AnimatorState { Name = "Sit", Loop = true, Tracks = SoldierClips.Crouch(scale) },
                new AnimatorState { Name = "Shoot", Loop = true, Length = 0.5f, Events = [new AnimationEvent(0.25f, "shootEvent")], Tracks = SoldierClips.Stand() },
                new AnimatorState { Name = "Reload", Loop = true, Length = 2f, Events = [new AnimationEvent(1.9f, "reload_finished")], Tracks = SoldierClips.Stand() },
                new AnimatorState { Name = "Dead", Length = 1f, Tracks = SoldierClips.Fall(scale) },
            ],
        };
    }
}
