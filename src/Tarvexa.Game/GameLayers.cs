using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa;

/// <summary>
/// The game's physics layers and collision matrix, set once at start-up. Each team's shells never touch their
/// own team's tanks, their own team's shells or the other team's shells.
/// </summary>
public static class GameLayers
{
    public const string PlayerProjectileName = "PlayerProjectile";
    public const string EnemyProjectileName = "EnemyProjectile";

    /// <summary>Objects shells pass through, such as the arena's box.</summary>
    public const int NonBlocking = 8;
    /// <summary>The motorcycle's own colliders, which its wheel models look past.</summary>
    public const int Bike = 9;
    /// <summary>Route checkpoints and the vehicle's finder that passes them; they touch nothing else.</summary>
    public const int Waypoints = 10;
    /// <summary>Ground and obstacles; the player's gun aims at these and at enemies.</summary>
    public const int Environment = 13;
    public const int EndlessPlayer = 18;
    /// <summary>Enemy tanks and gunships; the player's gun aims at these and at the environment.</summary>
    public const int EndlessEnemy = 19;
    public const int PlayerProjectile = 20;
    public const int EnemyProjectile = 21;

    /// <summary>The layers the player's gun aims at.</summary>
    public const int PlayerAimMask = (1 << Environment) | (1 << EndlessEnemy);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Apply()
    {
        Layers.Define(NonBlocking, "NonBlocking");
        Layers.Define(Bike, "Bike");
        Layers.Define(Waypoints, "Waypoints");
        Layers.Define(Environment, "Environment");
        Layers.Define(EndlessPlayer, "EndlessPlayer");
        Layers.Define(EndlessEnemy, "EndlessEnemy");
        Layers.Define(PlayerProjectile, PlayerProjectileName);
        Layers.Define(EnemyProjectile, EnemyProjectileName);

        PhysicsLayers.IgnoreLayerCollision(PlayerProjectile, EndlessPlayer);
        PhysicsLayers.IgnoreLayerCollision(EnemyProjectile, EndlessEnemy);
        PhysicsLayers.IgnoreLayerCollision(PlayerProjectile, PlayerProjectile);
        PhysicsLayers.IgnoreLayerCollision(EnemyProjectile, EnemyProjectile);
        PhysicsLayers.IgnoreLayerCollision(PlayerProjectile, EnemyProjectile);
        for (var layer = 0; layer < Layers.Count; layer++)
            if (layer != Waypoints) PhysicsLayers.IgnoreLayerCollision(Waypoints, layer);
    }
}
