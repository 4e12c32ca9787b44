/// <summary>An enemy tank whose destruction counts a kill; the level ends once none is left active.</summary>
public sealed class tank_enemy : EnemyTankBehaviour
{
    protected override bool CountsKill => true;
}
