using Tarvexa.Engine;
using Tarvexa.Notifications;

/// <summary>The time of the last diary claim and the diary's completion, shared with the reminders.</summary>
public static class DiaryNotificationState
{
    public static bool IsCompleted => Settings.GetInt(DiaryKeys.Completed) != 0;

    public static void MarkCompleted()
    {
        Settings.SetInt(DiaryKeys.Completed, 1);
        Settings.Save();
    }

    public static void StoreLastClaimUtc(DateTime time)
    {
        Settings.SetString(DiaryKeys.LastClaimUtc, LocalNotificationScheduleRules.SerializeUtc(time));
        Settings.SetString(DiaryKeys.LegacyLastClaim, LocalNotificationScheduleRules.ToLocal(time).ToString("G", Application.Culture));
        Settings.Save();
    }

    /// <summary>The UTC key, else the older local key (then moved to the UTC key once).</summary>
    public static bool TryGetLastClaimUtc(out DateTime time)
    {
        if (LocalNotificationScheduleRules.TryParseUtc(Settings.GetString(DiaryKeys.LastClaimUtc), out time)) return true;
        if (!LocalNotificationScheduleRules.TryParseUtc(Settings.GetString(DiaryKeys.LegacyLastClaim), out time)) return false;
        Settings.SetString(DiaryKeys.LastClaimUtc, LocalNotificationScheduleRules.SerializeUtc(time));
        Settings.Save();
        return true;
    }
}
