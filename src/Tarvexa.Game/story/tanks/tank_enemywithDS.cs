/// <summary>An enemy tank that counts no kill when destroyed and never holds the level open.</summary>
public sealed class tank_enemywithDS : EnemyTankBehaviour
{
    protected override bool CountsKill => false;
}
