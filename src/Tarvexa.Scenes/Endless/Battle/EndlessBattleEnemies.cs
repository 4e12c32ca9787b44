using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Gunship;
using Tarvexa.Scenes.Endless.Tank;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The battle's enemy kinds: their templates registered under the names the archetypes give, then the difficulty profile.</summary>
public static class EndlessBattleEnemies
{
    public const string ProfileName = "Endless/DifficultyProfile";

    public static EndlessDifficultyProfile? LoadProfile()
    {
        foreach (var name in EndlessEnemyTankTemplate.Names) RegisterOnce(name, () => EndlessEnemyTankTemplate.Create(name));
        RegisterOnce(GunshipTemplate.Name, GunshipTemplate.Create);
        var profile = DataAssets.Load<EndlessDifficultyProfile>(ProfileName);
        if (profile is null) Log.Error($"The endless battle has no difficulty profile '{ProfileName}'.");
        return profile;
    }

    // A loaded profile keeps the templates it was read with, so a reloaded battle reuses them instead of building more.
    private static void RegisterOnce(string name, Func<GameObject> create)
    {
        if (NamedResources.TryGet<GameObject>(name, out var template) && template) return;
        NamedResources.Register(name, create());
    }
}
