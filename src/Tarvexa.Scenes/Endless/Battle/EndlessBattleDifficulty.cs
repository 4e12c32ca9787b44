/*
 * Builds a difficulty profile in code, leaving its own defaults in place and adding a single
 * flying archetype, the gunship.
 */
using Tarvexa.Endless;
using Tarvexa.Scenes.Endless.Gunship;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The battle's difficulty profile with the default curves and the enemy kinds whose templates exist.</summary>
public static class EndlessBattleDifficulty
{
    public static EndlessDifficultyProfile Create()
    {
        var profile = new EndlessDifficultyProfile();
        // The prefab is requested from GunshipTemplate directly, not through NamedResources as
        // EndlessBattleEnemies does, so each call to Create runs GunshipTemplate.Create again.
        profile.archetypes.Add(new EndlessEnemyArchetype
        {
            displayName = "Gunship",
            prefab = GunshipTemplate.Create(),
            flying = true,
            threatCost = 1.5f,
            scoreValue = 150,
            concurrentCap = 2,
            baseHealth = 160f,
            baseMovementSpeed = 18f,
            baseDamage = 8f,
            baseAttackCooldown = 3.5f,
        });
        return profile;
    }
}
