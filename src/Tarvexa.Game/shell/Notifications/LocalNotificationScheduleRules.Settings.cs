/*
 * Keeps the reminder switch, the last foreground time and each reminder's position in its message
 * rotation in Settings. GetMessageIndex reads a position and AdvanceMessageIndex moves it on, both
 * through the index helpers, which keep results between 0 and messageCount - 1, or at 0 when there
 * are no messages.
 */
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

public static partial class LocalNotificationScheduleRules
{
    /// <summary>
    /// Reminders count as on until a 0 is stored.
    /// </summary>
    public static bool GetNotificationsEnabled() => Settings.GetInt(NotificationKeys.Enabled, 1) != 0;

    public static void StoreNotificationsEnabled(bool enabled)
    {
        Settings.SetInt(NotificationKeys.Enabled, enabled ? 1 : 0);
        Settings.Save();
    }

    public static void StoreAppForeground(DateTime time)
    {
        Settings.SetString(NotificationKeys.LastAppForegroundUtc, SerializeUtc(time));
        Settings.Save();
    }

    /// <summary>The anchor in UTC plus the delay, never earlier than the anchor.</summary>
    public static DateTime CalculateFireTime(DateTime anchor, int delayHours) => ToUtc(anchor).AddHours(Math.Max(0, delayHours));

    public static int GetMessageIndex(string? definitionId, int messageCount)
    {
        if (messageCount <= 0 || string.IsNullOrWhiteSpace(definitionId)) return 0;
        // The stored index may exceed a list that has since become shorter: 5 with 3 messages
        // reads as 2.
        return NormalizeMessageIndex(Settings.GetInt(NotificationKeys.MessageIndexPrefix + definitionId), messageCount);
    }

    /// <summary>Stores the index after the current one; the caller saves the store.</summary>
    public static void AdvanceMessageIndex(string? definitionId, int messageCount)
    {
        if (messageCount <= 0 || string.IsNullOrWhiteSpace(definitionId)) return;
        Settings.SetInt(NotificationKeys.MessageIndexPrefix + definitionId, GetNextMessageIndex(GetMessageIndex(definitionId, messageCount), messageCount));
    }

    /// <summary>
    /// The remainder keeps the sign of the index, so the count is added and the remainder taken
    /// again: -1 with 3 messages gives 2.
    /// </summary>
    public static int NormalizeMessageIndex(int index, int messageCount) =>
        messageCount <= 0 ? 0 : ((index % messageCount) + messageCount) % messageCount;

    /// <summary>
    /// Normalizing before adding 1 keeps a huge stored index from overflowing; with 3 messages, 2
    /// becomes 0.
    /// </summary>
    public static int GetNextMessageIndex(int index, int messageCount) =>
        messageCount <= 0 ? 0 : NormalizeMessageIndex(NormalizeMessageIndex(index, messageCount) + 1, messageCount);
}
