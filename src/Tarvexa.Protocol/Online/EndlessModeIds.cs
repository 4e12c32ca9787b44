using Tarvexa.Endless;

namespace Tarvexa.Online;

/// <summary>An endless mode key with the pair of stored record keys it stands for.</summary>
public sealed record EndlessModeRecordKeys(string Mode, string BestWaveKey, string BestScoreKey);

/// <summary>The three endless mode keys, in their fixed order.</summary>
public static class EndlessModeIds
{
    public const string Armored = "armored";
    public const string Shooting = "shooting";
    public const string CloseCombat = "close_combat";

    public static IReadOnlyList<string> All { get; } = [Armored, Shooting, CloseCombat];

    public static IReadOnlyList<EndlessModeRecordKeys> RecordKeys { get; } =
    [
        new(Armored, EndlessRecordKeys.TankBestWave, EndlessRecordKeys.TankHighScore),
        new(Shooting, EndlessRecordKeys.ShootingBestWave, EndlessRecordKeys.ShootingHighScore),
        new(CloseCombat, EndlessRecordKeys.CloseCombatBestWave, EndlessRecordKeys.CloseCombatHighScore),
    ];

    public static bool IsKnown(string? mode) => mode is Armored or Shooting or CloseCombat;
}
