using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>How a player fights the melee: wait for each enemy to come up, three punches with Space, then the finisher button.</summary>
public static class MeleePlay
{
    public const int Blows = 3;

    /// <summary>Beats every enemy in the order they come.</summary>
    public static void Win(PlaySession play)
    {
        play.Step(5);
        var enemies = play.All<EnemyController>().OrderBy(e => e.Transform.Position.X).ToList();
        for (var i = 0; i < enemies.Count; i++) Beat(play, enemies[i], i + 1, (_, _) => { });
    }

    /// <summary>Waits for the enemy, punches him <see cref="Blows"/> times (each blow reported with the health before it) and finishes him.</summary>
    public static void Beat(PlaySession play, EnemyController enemy, int number, Action<int, int> blown)
    {
        Assert.True(play.StepUntil(() => enemy.distanceToPlayer is > 0f and <= 2.5f, 900), $"Enemy {number} never came up.");
        for (var blow = 1; blow <= Blows; blow++)
        {
            var before = enemy.health;
            play.Tap(KeyCode.Space);
            blown(blow, before);
            play.Step(20);
        }
        Assert.True(play.StepUntil(() => play.IsActive($"Finisher {number}"), 5), "The finisher was not offered.");
        play.Click($"Finisher {number}");
        Assert.True(enemy.IsDead, $"Enemy {number} survived the finisher.");
    }
}
