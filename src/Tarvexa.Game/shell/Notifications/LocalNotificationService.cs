/*
 * Owns the single instance, its start-up order and the foreground handling that drives scheduling
 * and routing. OnCreated claims the instance or destroys a duplicate, and OnStart initializes the
 * platform, binds the registry, reads the launch notification and handles the first foreground.
 * After that, focus and pause events lead to HandleForeground, and scene loads rebind the registry
 * and retry a waiting route. The flags hasStarted and androidInitialized hold work back until
 * start-up has got that far.
 */
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

/// <summary>
/// The game's reminders: one instance from the first menu scene on, kept across scene loads. It schedules the
/// catalogue's reminders when the game comes to the foreground, after diary claims and on request, keeps the diary
/// reminder in step with the diary, and opens the route of a tapped reminder in the menu.
/// </summary>
public sealed partial class LocalNotificationService : Behaviour
{
    public const string DefaultMenuScenePath = "Assets/Scenes/Menu3D";
    public const string DefaultChannelId = "tarvexa_reminders";
    public const string DefaultChannelName = "یادآوریهای تارواکس";
    public const string DefaultChannelDescription = "یادآوریهای محلی بازی تارواکس";
    public const string DiaryNotificationId = "tobran_diary";
    public const string ReturnNotificationId = "return_to_game";
    public const string DoraridNotificationId = "vuredoz_arav";
    public const int DefaultChannelImportance = 3;

    private static readonly TimeSpan ForegroundSpacing = TimeSpan.FromSeconds(2);
    private static LocalNotificationService? instance;

    public LocalNotificationCatalog? catalog;
    public string menuScenePath = DefaultMenuScenePath;
    public string channelId = DefaultChannelId;
    public string channelName = DefaultChannelName;
    public string channelDescription = DefaultChannelDescription;
    public bool requestPermissionOnFirstMenuEntry = true;

    private bool hasStarted;
    private bool hasHandledForeground;
    /// <summary>
    /// Has meaning only once hasHandledForeground is true.
    /// </summary>
    private DateTime lastForegroundHandledUtc;
    private bool catalogValidationReported;
    private bool androidInitialized;

    /// <summary>
    /// Turns a destroyed instance into a real null, so callers can use ?? and pattern checks on the
    /// result.
    /// </summary>
    public static LocalNotificationService? Instance => instance ? instance : null;

    public bool AreNotificationsEnabled => LocalNotificationScheduleRules.GetNotificationsEnabled();

    public bool IsNotificationPlatformReady => androidInitialized;

    private static ILocalNotificationPlatform Platform => LocalNotifications.Platform;

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        // A second copy leaves before it takes the instance or subscribes to scene loads, so it
        // has nothing to undo when destroyed.
        if (Instance is { } live && !ReferenceEquals(live, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(instance, this)) return;
        hasStarted = true;
        // The platform comes first, because ReadLaunchNotification returns at once while
        // androidInitialized is false.
        InitializePlatform();
        BindRouteRegistry();
        ReadLaunchNotification();
        HandleForeground();
    }

    /// <summary>
    /// Focus and pause can both report the same return to the game; the spacing in HandleForeground
    /// makes them count once.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) HandleForeground();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) HandleForeground();
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the live instance or touch its subscriptions.
        if (!ReferenceEquals(instance, this)) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (routeRegistry && routeRegistry!.DiaryManagement is { } diary && diary) diary.RewardClaimed -= OnDiaryClaimed;
        instance = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Cleared for any scene: if the one that loaded isn't the menu, the waiting route can ask
        // for the menu again.
        menuLoadRequested = false;
        BindRouteRegistry();
        OpenPendingRouteIfReady();
    }

    private void InitializePlatform()
    {
        androidInitialized = Platform.Initialize();
        if (!androidInitialized) return;
        // The channel id falls back the same way in ScheduleDefinitionAt, so notifications go to
        // the channel registered here even when the field is blank.
        Platform.RegisterChannel(new NotificationChannel(
            OrDefault(channelId, DefaultChannelId), OrDefault(channelName, DefaultChannelName),
            DefaultChannelImportance, OrDefault(channelDescription, DefaultChannelDescription)));
    }

    /// <summary>At start-up and at each return to the foreground, at most once per 2 seconds.</summary>
    private void HandleForeground()
    {
        if (!hasStarted || !ReferenceEquals(instance, this)) return;
        var now = Time.UtcNow;
        // A clock set back counts as time passed, so it can't hold rescheduling off until it catches up.
        var elapsed = now - lastForegroundHandledUtc;
        // After a run at 10:00:00, a call at 10:00:01 returns here and one at 10:00:02 goes
        // through.
        if (hasHandledForeground && elapsed >= TimeSpan.Zero && elapsed < ForegroundSpacing) return;
        hasHandledForeground = true;
        lastForegroundHandledUtc = now;
        LocalNotificationScheduleRules.StoreAppForeground(now);
        // Binding comes before scheduling, which reads the diary through the registry. Both calls
        // come before the enabled check, so a tapped reminder still opens its route when reminders
        // are off.
        BindRouteRegistry();
        ReadLaunchNotification();

        if (!AreNotificationsEnabled)
        {
            CancelAllNotifications();
            return;
        }
        if (!androidInitialized) return;
        // Needs no post permission, so a completed diary's reminders are removed even if the
        // permission is missing.
        if (DiaryNotificationState.IsCompleted) CancelDiaryNotifications();
        if (Platform.HasPostPermission) SynchronizeSchedules(now);
        else TryRequestNotificationPermission();
    }

    private static string OrDefault(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
