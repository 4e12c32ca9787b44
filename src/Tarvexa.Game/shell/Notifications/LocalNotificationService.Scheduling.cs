/*
 * Decides which catalogue reminders are placed on the platform and at what time. The public calls
 * for a trigger, an id, a diary claim or the on/off setting check IsPermitted before scheduling,
 * and scheduling ends in ScheduleDefinitionAt, which makes the last checks and replaces the old
 * notification. SynchronizeSchedules is the path HandleForeground takes: foreground reminders
 * count from now, while diary reminders use the diary's own next reward time. Cancelling needs
 * only an initialized platform, so it still works once reminders are off.
 */
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

public sealed partial class LocalNotificationService
{
    /// <summary>
    /// False until OnStart has initialized the platform. The setting and the permission are read
    /// anew on each use, so a change in either takes effect at the next call.
    /// </summary>
    private bool IsPermitted => hasStarted && AreNotificationsEnabled && androidInitialized && Platform.HasPostPermission;

    /// <summary>Schedules the trigger's reminders from now; the endless panel calls it with <see cref="LocalNotificationTrigger.AfterDoraridVisit"/>.</summary>
    public void NotifyTrigger(LocalNotificationTrigger trigger)
    {
        if (!IsPermitted || !EnsureCatalogIsValid()) return;
        ScheduleTriggeredDefinitions(trigger, Time.UtcNow);
    }

    public void SetNotificationsEnabled(bool enabled)
    {
        // Store first: SynchronizeSchedules reads the setting back and would cancel everything if
        // it still said off.
        LocalNotificationScheduleRules.StoreNotificationsEnabled(enabled);
        if (!enabled) CancelAllNotifications();
        else if (IsPermitted) SynchronizeSchedules(Time.UtcNow);
    }

    /// <summary>
    /// Handles the diary's RewardClaimed. The index isn't used, because the reminders are timed
    /// from the moment of the claim and not from the reward claimed.
    /// </summary>
    public void OnDiaryClaimed(int index)
    {
        if (IsPermitted) ScheduleTriggeredDefinitions(LocalNotificationTrigger.AfterDiaryClaim, Time.UtcNow);
    }

    /// <summary>
    /// False means nothing is scheduled by this call. If the calculated time has already passed,
    /// the definition's earlier notification is cancelled as well.
    /// </summary>
    public bool ScheduleById(string definitionId, DateTime anchor)
    {
        if (!IsPermitted || !EnsureCatalogIsValid() || catalog!.Find(definitionId) is not { enabled: true } definition) return false;
        return ScheduleDefinitionAt(definition, LocalNotificationScheduleRules.CalculateFireTime(anchor, definition.initialDelayHours));
    }

    public void CancelById(string definitionId) => Cancel(catalog?.Find(definitionId));

    /// <summary>
    /// Disabled definitions are included, so a reminder scheduled before it was disabled is removed
    /// too. Only ids in the current catalogue are reached.
    /// </summary>
    public void CancelAllNotifications()
    {
        foreach (var definition in Definitions()) Cancel(definition);
    }

    public void CancelDiaryNotifications()
    {
        foreach (var definition in Definitions(LocalNotificationTrigger.AfterDiaryClaim)) Cancel(definition);
    }

    /// <summary>Logs the catalogue's problems once per service lifetime.</summary>
    public bool EnsureCatalogIsValid()
    {
        if (catalog is null)
        {
            ReportCatalogProblem("LocalNotificationService has no LocalNotificationCatalog assigned.");
            return false;
        }
        // Validation runs on every call and one problem blocks all the scheduling behind it; only
        // the logging is limited to once.
        var problems = catalog.Validate();
        if (problems.Count == 0) return true;
        ReportCatalogProblem("LocalNotificationCatalog is invalid:\n- " + string.Join("\n- ", problems));
        return false;
    }

    private void SynchronizeSchedules(DateTime now)
    {
        if (!AreNotificationsEnabled)
        {
            CancelAllNotifications();
            return;
        }
        if (!EnsureCatalogIsValid()) return;
        ScheduleTriggeredDefinitions(LocalNotificationTrigger.AfterAppForeground, now);
        SynchronizeDiaryNotifications(now);
        // Gives a route that is still waiting another try; it does nothing when none is pending.
        OpenPendingRouteIfReady();
    }

    private void ScheduleTriggeredDefinitions(LocalNotificationTrigger trigger, DateTime anchor)
    {
        if (!AreNotificationsEnabled || catalog is null) return;
        foreach (var definition in Definitions(trigger).Where(d => d.enabled))
        {
            // With no next reward to wait for, the main diary reminder is cancelled instead of
            // moved. The time itself is discarded here, because after a claim the reminder fires
            // by its own delay from the anchor.
            if (trigger == LocalNotificationTrigger.AfterDiaryClaim && definition.id == DiaryNotificationId && !TryGetNextDiaryTime(out _))
            {
                Cancel(definition);
                continue;
            }
            ScheduleDefinitionAt(definition, LocalNotificationScheduleRules.CalculateFireTime(anchor, definition.initialDelayHours));
        }
    }

    private void SynchronizeDiaryNotifications(DateTime now)
    {
        if (!AreNotificationsEnabled || catalog?.notifications is null) return;
        // Without a next time, all reminders with the diary trigger are cancelled, not just the
        // one named by DiaryNotificationId.
        if (!TryGetNextDiaryTime(out var next))
        {
            CancelDiaryNotifications();
            return;
        }
        foreach (var definition in Definitions(LocalNotificationTrigger.AfterDiaryClaim).Where(d => d.enabled))
        {
            // A reward that is due exactly now counts as past, so its reminder is cancelled.
            if (next <= now) Cancel(definition);
            else ScheduleDefinitionAt(definition, next);
        }
    }

    private bool TryGetNextDiaryTime(out DateTime next)
    {
        // The checks below can stop before the diary sets next, so it needs a value first. The
        // result is false when no registry or diary is bound, just as when the diary has no next
        // time.
        next = default;
        return routeRegistry && routeRegistry!.DiaryManagement is { } diary && diary && diary.TryGetNextRewardNotificationTime(out next);
    }

    /// <summary>Replaces the definition's notification with one at <paramref name="fireTime"/>; a past time only cancels.</summary>
    private bool ScheduleDefinitionAt(LocalNotificationDefinition? definition, DateTime fireTime)
    {
        // These checks, and the one on the message text, come before Platform.Cancel, so a
        // definition that fails them leaves its existing notification in place.
        if (!AreNotificationsEnabled || !androidInitialized || definition is null || definition.androidNotificationId <= 0
            || definition.messages is not { Count: > 0 } messages) return false;
        var message = messages[LocalNotificationScheduleRules.GetMessageIndex(definition.id, messages.Count)];
        if (message is null || string.IsNullOrWhiteSpace(message.title) || string.IsNullOrWhiteSpace(message.body)) return false;

        // The comparison with the clock is made in UTC; the time is turned back to local only for
        // the platform's notification. A repeat interval of 24 gives a 24-hour repeat, while 0 or
        // less gives null and a single showing.
        var fireUtc = LocalNotificationScheduleRules.ToUtc(fireTime);
        Platform.Cancel(definition.androidNotificationId);
        if (fireUtc <= Time.UtcNow) return false;
        var notification = new ScheduledNotification(
            message.title, message.body, LocalNotificationScheduleRules.ToLocal(fireUtc),
            definition.repeatIntervalHours > 0 ? TimeSpan.FromHours(definition.repeatIntervalHours) : null,
            AutoCancel: true, IntentData: definition.routeId ?? "", ShowInForeground: false);
        Platform.Schedule(definition.androidNotificationId, OrDefault(channelId, DefaultChannelId), notification);
        // Advances only after scheduling, so an attempt that stops early doesn't use up a message.
        // Each successful reschedule does move on to the next one.
        LocalNotificationScheduleRules.AdvanceMessageIndex(definition.id, messages.Count);
        Settings.Save();
        return true;
    }

    private void Cancel(LocalNotificationDefinition? definition)
    {
        if (androidInitialized && definition is { androidNotificationId: > 0 }) Platform.Cancel(definition.androidNotificationId);
    }

    /// <summary>
    /// A null trigger selects all definitions. OfType drops empty catalogue slots, and a missing
    /// catalogue gives an empty sequence, so callers can loop without checks.
    /// </summary>
    private IEnumerable<LocalNotificationDefinition> Definitions(LocalNotificationTrigger? trigger = null) =>
        (catalog?.notifications ?? []).OfType<LocalNotificationDefinition>().Where(d => trigger is null || d.trigger == trigger);

    private void ReportCatalogProblem(string message)
    {
        // One flag covers both a missing and an invalid catalogue, so only the first problem met
        // is logged.
        if (catalogValidationReported) return;
        catalogValidationReported = true;
        Log.Error(message, this);
    }
}
