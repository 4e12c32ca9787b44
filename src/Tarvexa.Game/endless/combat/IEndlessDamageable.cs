namespace Tarvexa.Endless;

/// <summary>Something shells can hurt; looked up on the collider they touch and its parents.</summary>
public interface IEndlessDamageable
{
    void ApplyDamage(EndlessDamageHit hit);
}
