using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>One hit: how much, from which side, where it landed and which way the shell travelled.</summary>
public readonly struct EndlessDamageHit
{
    public EndlessDamageHit(float amount, EndlessTeam sourceTeam, Vector3 point, Vector3 direction)
    {
        Amount = amount < 0f ? 0f : amount;
        SourceTeam = sourceTeam;
        Point = point;
        Direction = direction;
    }

    public float Amount { get; }
    public EndlessTeam SourceTeam { get; }
    public Vector3 Point { get; }
    public Vector3 Direction { get; }
}
