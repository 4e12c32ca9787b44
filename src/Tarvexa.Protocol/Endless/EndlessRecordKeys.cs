/*
 * Names the stored records, a score and a wave key per mode, which EndlessModeIds.RecordKeys ties
 * to mode keys. Changing a text here would leave records stored under the old one unread.
 */
namespace Tarvexa.Endless;

/// <summary>Stored best result of each endless mode, written in pairs.</summary>
public static class EndlessRecordKeys
{
    public const string TankHighScore = "EndlessTankHighScore";
    public const string TankBestWave = "EndlessTankBestWave";
    public const string ShootingHighScore = "EndlessShootingHighScore";
    public const string ShootingBestWave = "EndlessShootingBestWave";
    public const string CloseCombatHighScore = "EndlessCloseCombatHighScore";
    public const string CloseCombatBestWave = "EndlessCloseCombatBestWave";
}
