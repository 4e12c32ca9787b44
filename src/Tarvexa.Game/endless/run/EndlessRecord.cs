using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>The stored best (wave, score) of the tank battle; a run replaces it with a higher wave, or the same wave and a higher score.</summary>
public static class EndlessRecord
{
    public static (int BestWave, int BestScore) Load() =>
        (Math.Max(0, Settings.GetInt(EndlessRecordKeys.TankBestWave, 0)), Math.Max(0, Settings.GetInt(EndlessRecordKeys.TankHighScore, 0)));

    public static bool Beats(int wave, int score, int bestWave, int bestScore) =>
        wave > bestWave || (wave == bestWave && score > bestScore);

    /// <summary>Stores the run when it beats the record, saves the store in every case and returns the best after it.</summary>
    public static (int BestWave, int BestScore) Submit(int wave, int score)
    {
        var (bestWave, bestScore) = Load();
        if (Beats(wave, score, bestWave, bestScore))
        {
            bestScore = Math.Max(score, 0);
            bestWave = Math.Max(wave, 0);
            Settings.SetInt(EndlessRecordKeys.TankHighScore, bestScore);
            Settings.SetInt(EndlessRecordKeys.TankBestWave, bestWave);
        }
        Settings.Save();
        return (bestWave, bestScore);
    }
}
