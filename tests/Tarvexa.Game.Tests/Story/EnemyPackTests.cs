/*
 * Checks that an enemy pack raises its elimination event once, when no living soldier is left in
 * it, and is then dropped from the manager's list. Listeners append the pack id to a list, so both
 * the order and any repeat would show.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class EnemyPackTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_pack_raises_its_event_once_when_its_last_soldier_dies()
    {
        Enemy_behaive first = null!, second = null!;
        EnemyEventManager manager = null!;
        var raised = new List<string>();
        _game.Level("1-2", 1, 2, _ =>
        {
            new GameObject("Player") { Tag = "Player" };
            first = new GameObject("First").AddComponent<Enemy_behaive>();
            second = new GameObject("Second").AddComponent<Enemy_behaive>();
            first.canMove = second.canMove = false;
            manager = new GameObject("Packs").AddComponent<EnemyEventManager>();
            var empty = new EnemyEventInfo { id = "empty" };
            var pair = new EnemyEventInfo { id = "pair", Enemies = [first, second] };
            empty.ExecuteOnElimination.AddListener(() => raised.Add("empty"));
            pair.ExecuteOnElimination.AddListener(() => raised.Add("pair"));
            manager.enemyPacks = [empty, pair];
        });
        _game.Start("1-2");

        // A pack without soldiers counts as eliminated on the first frame.
        _game.Frames(1);
        Assert.Equal(["empty"], raised);
        // Exactly 100 damage brings a soldier to zero health, which is already death; one survivor
        // must still hold the event back.
        first.TakeDamage(100);
        _game.Frames(2);
        Assert.Equal(["empty"], raised);
        second.TakeDamage(100);
        // Four seconds outlast the 3 s a dead soldier remains, so destroyed references must not
        // raise the event again.
        _game.Frames(40);                               // the soldiers are destroyed meanwhile

        Assert.Equal(["empty", "pair"], raised);
        Assert.Empty(manager.enemyPacks);
    }
}
