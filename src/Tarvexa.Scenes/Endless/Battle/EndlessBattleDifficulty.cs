using Tarvexa.Endless;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>The battle's difficulty profile with the default curves; the enemy kinds join it with their templates.</summary>
public static class EndlessBattleDifficulty
{
    public static EndlessDifficultyProfile Create() => new();
}
