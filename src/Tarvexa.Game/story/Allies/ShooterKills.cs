using Tarvexa.Engine;

/// <summary>Counts one kill on the level's kill counter, when the level has one.</summary>
public static class ShooterKills
{
    public static void Count()
    {
        if (EngineObject.FindFirstObjectByType<shooterScoreSystem>() is { } score && score) score.addKill();
    }
}
