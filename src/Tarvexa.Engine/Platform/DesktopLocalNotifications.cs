/*
 * Keeps scheduled notifications in a dictionary by id and mirrors them to a JSON file. The
 * constructor loads the file once; after that, Schedule and Cancel change the dictionary first and
 * then rewrite the whole file through Save. File errors are logged and not thrown, so the
 * in-memory record goes on working when the disk doesn't.
 */
using System.Text.Json;

namespace Tarvexa.Engine;

/// <summary>
/// Desktop notifications: nothing is ever shown; the scheduled ones are kept in an owner-only file of the data folder
/// (by id, replaced on reschedule, removed on cancel) so a developer can see what a device would have posted.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotificationPlatform
{
    public const string FileName = "scheduled-notifications.json";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly string _path;
    /// <summary>
    /// Sorted by id, so both Scheduled and the saved array come out in id order, whatever the order
    /// of scheduling.
    /// </summary>
    private readonly SortedDictionary<int, Entry> _scheduled = new();

    public DesktopLocalNotifications(string path)
    {
        _path = path;
        Load();
    }

    public sealed record Entry(int Id, string ChannelId, ScheduledNotification Notification);

    public IReadOnlyCollection<Entry> Scheduled => _scheduled.Values;

    public bool Initialize() => true;

    public void RegisterChannel(NotificationChannel channel) { }

    public bool HasPostPermission => true;

    /// <summary>
    /// The request is born Allowed, so a caller polling its status doesn't wait.
    /// </summary>
    public NotificationPermissionRequest RequestPermission() => new(NotificationPermissionStatus.Allowed);

    public void Schedule(int id, string channelId, ScheduledNotification notification)
    {
        _scheduled[id] = new Entry(id, channelId, notification);
        Save();
    }

    public void Cancel(int id)
    {
        // An unknown id changes nothing and causes no write.
        if (_scheduled.Remove(id)) Save();
    }

    public LaunchNotification? GetLaunchNotification() => null;

    private void Load()
    {
        try
        {
            if (!File.Exists(_path)) return;
            // The whole array is parsed before the first entry is stored, so malformed JSON leaves
            // the dictionary empty. If an id occurs twice, the later entry wins.
            foreach (var entry in JsonSerializer.Deserialize<Entry[]>(File.ReadAllBytes(_path), JsonOptions) ?? []) _scheduled[entry.Id] = entry;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record of scheduled notifications could not be read and starts empty: {e.Message}");
        }
    }

    private void Save()
    {
        try
        {
            // The folder must exist before the temporary file can be opened beside the target.
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(_path)!);
            OwnerOnlyFiles.WriteAtomically(_path, JsonSerializer.SerializeToUtf8Bytes(_scheduled.Values.ToArray(), JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record of scheduled notifications could not be written: {e.Message}");
        }
    }
}
