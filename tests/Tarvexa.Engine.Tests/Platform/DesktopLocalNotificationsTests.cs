/*
 * Checks that the desktop notification store writes its schedule to a file that a second instance
 * on the same path can read back. The test schedules, replaces and cancels through one instance,
 * then makes its assertions on a fresh one, so they cannot be met from memory.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Platform;

public sealed class DesktopLocalNotificationsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvexa-notifications-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test never creates this folder itself, and Delete throws if it is missing, so scheduling
    /// has to create it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Scheduled_reminders_are_kept_by_id_in_an_owner_only_file_and_survive_a_restart()
    {
        var path = Path.Combine(_folder, DesktopLocalNotifications.FileName);
        var desktop = new DesktopLocalNotifications(path);
        var at = new DateTime(2025, 1, 2, 12, 0, 0);
        desktop.Schedule(1, "c", new ScheduledNotification("a", "b", at, null, true, "diary", false));
        // Reuses id 1, so it must replace the first entry; with id 2 cancelled, one entry is left.
        desktop.Schedule(1, "c", new ScheduledNotification("a2", "b2", at, TimeSpan.FromHours(2), true, "diary", false));
        desktop.Schedule(2, "c", new ScheduledNotification("x", "y", at, null, true, "", false));
        desktop.Cancel(2);

        var reopened = new DesktopLocalNotifications(path);

        var entry = Assert.Single(reopened.Scheduled);
        Assert.Equal((1, "a2", TimeSpan.FromHours(2)), (entry.Id, entry.Notification.Title, entry.Notification.RepeatInterval));
        Assert.Null(reopened.GetLaunchNotification());
        if (!OperatingSystem.IsWindows()) Assert.Equal(OwnerOnlyFiles.FilePermissions, File.GetUnixFileMode(path));
    }
}
