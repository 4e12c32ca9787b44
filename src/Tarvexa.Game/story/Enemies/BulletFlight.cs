using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

/// <summary>What the enemy bullets share: straight flight and where they end.</summary>
public static class BulletFlight
{
    public static void Advance(Transform transform, float speed) => transform.Position += transform.Forward * (speed * Time.DeltaTime);

    /// <summary>Solid colliders stop a bullet; triggers and the player let it through.</summary>
    public static bool Stops(Collider other) => !other.IsTrigger && !other.CompareTag("Player");
}
