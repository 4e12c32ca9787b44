/*
 * Moves progress between the settings store and the sync messages, in both directions. The capture
 * methods read the stored values and limit them to valid ranges, and the merge methods write back
 * what the server's answer wins. In each merge an administrator's value takes precedence over the
 * usual keep-the-better rule. A merge that has data saves the store and then notifies listeners
 * once, after its last write, even if no value changed.
 */
using System.Globalization;
using Tarvexa.Engine;

namespace Tarvexa.Online;

/// <summary>
/// Captures the stored story progress and endless records into sync requests, and merges the server's answers
/// back: stars only rise unless an administrator override says otherwise, endless records by (wave, score)
/// unless a newer administrator revision replaces them.
/// </summary>
public static class PlayerProgressMigration
{
    private const int MaximumStars = 3;

    public static StoryProgressSyncRequest CaptureStory(IReadOnlyDictionary<string, int>? seasonTable)
    {
        var request = new StoryProgressSyncRequest();
        // No season table gives an empty request, not null.
        if (seasonTable is null) return request;
        foreach (var (seasonKey, levelCount) in seasonTable)
        {
            // Season keys that are not whole numbers are left out of the request.
            if (!int.TryParse(seasonKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var season)) continue;
            for (var level = 1; level <= levelCount; level++)
            {
                var unlock = Settings.GetInt(StoryProgressKeys.LevelKey(season, level));
                var stars = Settings.GetInt(StoryProgressKeys.StarsKey(season, level));
                // Either sign of progress is enough: a level with unlock 0 but 2 stars is sent as
                // unlocked with 2 stars, while unlock 0 with 0 stars is left out.
                if (unlock != 1 && stars <= 0) continue;
                request.levels![ProgressLevelKey.Format(season, level)] =
                    new StoryLevelDto { unlocked = true, stars = Math.Clamp(stars, 0, MaximumStars) };
            }
        }
        return request;
    }

    /// <summary>Merges the server's story answer into the store; true when it applied an administrator override.</summary>
    public static bool MergeStory(StoryProgressResponse? answer)
    {
        if (answer?.levels is null) return false;
        var appliedOverride = false;
        foreach (var (key, server) in answer.levels)
        {
            // Keys that do not parse are passed over, so one bad entry does not stop the rest of
            // the merge.
            if (!ProgressLevelKey.TryParse(key, out var season, out var level)) continue;
            var unlockKey = StoryProgressKeys.LevelKey(season, level);
            var starsKey = StoryProgressKeys.StarsKey(season, level);
            // An override decides the level alone and skips the comparison below, so it can lock a
            // level or lower its stars. It counts only for keys that also occur in levels.
            if (answer.adminOverrides is not null && answer.adminOverrides.TryGetValue(key, out var forced))
            {
                var unlocked = forced?.unlocked == true;
                Settings.SetInt(unlockKey, unlocked ? 1 : 0);
                // A locked level gets 0 stars whatever the override says, and a null override
                // entry counts as locked.
                Settings.SetInt(starsKey, unlocked ? Math.Clamp(forced!.stars, 0, MaximumStars) : 0);
                appliedOverride = true;
                continue;
            }
            // Local 2 and server 5 give 3, because the server's value is capped first; local 3 and
            // server 1 stay 3. A null server entry counts as 0 stars.
            var best = Math.Max(Settings.GetInt(starsKey), Math.Min(server?.stars ?? 0, MaximumStars));
            // Writes only 1, so an answer without an override cannot lock a level that is open
            // locally. Stars alone also open it.
            if (server?.unlocked == true || best > 0) Settings.SetInt(unlockKey, 1);
            Settings.SetInt(starsKey, Math.Max(best, 0));
        }
        Settings.Save();
        StoredPlayerData.NotifyChanged();
        return appliedOverride;
    }

    public static DoduvodProgressSyncRequest CaptureDoduvod()
    {
        var request = new DoduvodProgressSyncRequest();
        // Each mode's last applied revision goes out with its records; a mode without one sends 0.
        foreach (var mode in EndlessModeIds.RecordKeys)
            request.knownAdminRevisions![mode.Mode] = ReadAdminRevision(mode.Mode);
        foreach (var mode in EndlessModeIds.RecordKeys)
            request.modes![mode.Mode] = CaptureMode(mode.BestWaveKey, mode.BestScoreKey);
        return request;
    }

    public static void MergeDoduvod(DoduvodProgressResponse? answer)
    {
        if (answer?.modes is null) return;
        // Handles revisions first. Where one was applied, the merge below finds the stored pair
        // equal to the server's and leaves it alone.
        foreach (var mode in EndlessModeIds.RecordKeys)
            ApplyAdminRevision(answer, mode.Mode, mode.BestWaveKey, mode.BestScoreKey);
        foreach (var mode in EndlessModeIds.RecordKeys)
            MergeMode(answer.modes, mode.Mode, mode.BestWaveKey, mode.BestScoreKey);
        Settings.Save();
        StoredPlayerData.NotifyChanged();
    }

    /// <summary>The last administrator revision applied to a mode; 0 when absent or unreadable.</summary>
    public static long ReadAdminRevision(string mode) =>
        long.TryParse(Settings.GetString(AdminRevisionKeys.For(mode)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var revision)
            ? revision
            : 0;

    /// <summary>
    /// A missing or negative stored value is sent as 0.
    /// </summary>
    public static DoduvodModeDto CaptureMode(string waveKey, string scoreKey) => new()
    {
        bestWave = Math.Max(0, Settings.GetInt(waveKey)),
        bestScore = Math.Max(0, Settings.GetInt(scoreKey)),
    };

    /// <summary>A newer administrator revision overwrites the mode's records, even downwards.</summary>
    public static void ApplyAdminRevision(DoduvodProgressResponse answer, string mode, string waveKey, string scoreKey)
    {
        if (answer.adminRevisions is null || !answer.adminRevisions.TryGetValue(mode, out var revision)) return;
        // An equal revision is not applied again, so records improved since then survive: with 4
        // stored, an answer of 4 changes nothing here and 5 overwrites.
        if (revision <= ReadAdminRevision(mode)) return;
        // Returns before the revision is stored, so a later answer that does bring the record can
        // still apply it.
        if (answer.modes is null || !answer.modes.TryGetValue(mode, out var record) || record is null) return;
        Settings.SetInt(waveKey, ClampToInt(record.bestWave));
        Settings.SetInt(scoreKey, ClampToInt(record.bestScore));
        // Kept as text because the revision is a long, and written in the form ReadAdminRevision
        // parses.
        Settings.SetString(AdminRevisionKeys.For(mode), revision.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The server's pair replaces the local one only when it is greater, wave first, then score.</summary>
    public static void MergeMode(Dictionary<string, DoduvodModeDto?> modes, string mode, string waveKey, string scoreKey)
    {
        if (!modes.TryGetValue(mode, out var record) || record is null) return;
        var localWave = Math.Max(0, Settings.GetInt(waveKey));
        var localScore = Math.Max(0, Settings.GetInt(scoreKey));
        var serverWave = ClampToInt(record.bestWave);
        var serverScore = ClampToInt(record.bestScore);
        // Against a local wave 10 with score 500, the server's 10 with 700 wins, while 9 with 9000
        // loses. An equal pair is not written again.
        if (serverWave < localWave || (serverWave == localWave && serverScore <= localScore)) return;
        // Both values are replaced together, so the stored score stays the one reached with the
        // stored wave, even if the local score was higher.
        Settings.SetInt(waveKey, serverWave);
        Settings.SetInt(scoreKey, serverScore);
    }

    /// <summary>
    /// Limits before casting, as the cast alone could wrap: 3000000000 becomes 2147483647 and -5
    /// becomes 0.
    /// </summary>
    public static int ClampToInt(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
