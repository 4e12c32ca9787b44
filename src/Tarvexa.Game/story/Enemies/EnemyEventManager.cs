using Tarvexa.Engine;

/// <summary>Watches the scene's enemy packs and raises each pack's event once, on the frame its last soldier is dead.</summary>
public sealed class EnemyEventManager : Behaviour
{
    public List<EnemyEventInfo> enemyPacks = new();

    /// <summary>Raised with the pack's id after its own event.</summary>
    public event Action<string>? OnAllEnemiesDead;

    protected override void OnUpdate()
    {
        foreach (var pack in enemyPacks.ToArray())
        {
            if (!AreAllEnemiesDead(pack.Enemies)) continue;
            pack.ExecuteOnElimination.Invoke();
            OnAllEnemiesDead?.Invoke(pack.id);
            var index = enemyPacks.FindIndex(p => p.id == pack.id);
            if (index >= 0) enemyPacks.RemoveAt(index);
        }
    }

    /// <summary>A soldier counts as dead once it is no longer alive or is gone; an empty pack is all dead.</summary>
    public static bool AreAllEnemiesDead(Enemy_behaive[] enemies) =>
        Array.TrueForAll(enemies, e => !e || !e.alive);
}
