/*
 * Drives the local notification service through a full menu scene and checks what reaches a fake
 * platform: scheduling, message rotation, permission, cancelling and tapped reminders. StartMenu
 * builds the scene on the shared diary rig with a route registry, the service and an endless panel
 * wired together, and Foreground then plays the player's return to the app. The fake platform is
 * installed statically in the constructor, so it must be in place before a scene starts. The last
 * two tests need no scene and check the catalogue validation and the message index arithmetic
 * directly.
 */
using Tarvexa.Engine;
using Tarvexa.Game.Tests.Shell.Diary;
using Tarvexa.Notifications;

namespace Tarvexa.Game.Tests.Shell.Notifications;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// These ids go into the catalogue as androidNotificationId and come back as the keys of the
    /// fake's Scheduled dictionary.
    /// </summary>
    private const int ReturnId = 101;
    private const int DiaryId = 102;
    private const int EndlessId = 103;

    private readonly DiaryRig _rig = new();
    /// <summary>
    /// Permission is granted from the start, so a test about the prompt has to take it away before
    /// StartMenu.
    /// </summary>
    private readonly FakeNotificationPlatform _platform = new() { HasPostPermission = true };
    private LocalNotificationService _service = null!;
    private LocalNotificationRouteRegistry _registry = null!;
    private EndlessModePanelController _endless = null!;

    public NotificationTests() => LocalNotifications.Platform = _platform;

    public void Dispose()
    {
        _rig.Dispose();
        // The platform is static and outlives the test, so a fresh fake replaces the one holding
        // this test's reminders.
        LocalNotifications.Platform = new FakeNotificationPlatform();
    }

    private Tarvexa.Game.Tests.Story.LevelFixture Game => _rig.Game;

    /// <summary>
    /// One reminder for each way of scheduling: the first names no trigger and is pending as soon
    /// as the menu starts, the other two wait for a diary claim or a visit to the endless panel.
    /// Only the first has several messages, which the rotation test needs.
    /// </summary>
    private static LocalNotificationCatalog Catalog() => new()
    {
        notifications =
        [
            new LocalNotificationDefinition
            {
                id = "return_to_game", androidNotificationId = ReturnId, initialDelayHours = 24, repeatIntervalHours = 48, routeId = "main_menu",
                messages = [new() { title = "t0", body = "b0" }, new() { title = "t1", body = "b1" }, new() { title = "t2", body = "b2" }],
            },
            new LocalNotificationDefinition
            {
                id = "tobran_diary", androidNotificationId = DiaryId, trigger = LocalNotificationTrigger.AfterDiaryClaim, routeId = "diary",
                messages = [new() { title = "دفترچه", body = "برگ تازه" }],
            },
            new LocalNotificationDefinition
            {
                id = "vuredoz_arav", androidNotificationId = EndlessId, trigger = LocalNotificationTrigger.AfterDoraridVisit, initialDelayHours = 6, routeId = "vuredoz_arav",
                messages = [new() { title = "نبرد", body = "تانک منتظر است" }],
            },
        ],
    };

    private void StartMenu(Action? before = null, bool diaryOpen = true)
    {
        // The level is registered before the start so that a test can leave the menu for it later.
        Game.Level("1-1", 1, 1);
        // The callback runs again whenever the menu scene is loaded, so the fields it assigns then
        // point to the newest objects.
        _rig.Start(before, diaryOpen, extra: _ =>
        {
            var main = new GameObject("MainMenu");
            _registry = new GameObject("Routes").AddComponent<LocalNotificationRouteRegistry>();
            _registry.mainMenuPanel = main;
            _registry.diaryPanel = _rig.Panel;
            _registry.diaryManagement = _rig.Diary;
            var holder = new GameObject("Notifications");
            _service = holder.AddComponent<LocalNotificationService>();
            _service.catalog = Catalog();
            _service.menuScenePath = "Assets/Scenes/Menu3D";
            _endless = new GameObject("Endless").AddComponent<EndlessModePanelController>();
            _endless.mainMenu = main;
            _endless.endlessModePanel = new GameObject("EndlessPanel");
            _endless.endlessModePanel.SetActive(false);
            _endless.localNotificationService = _service;
            _registry.doraridPanelController = _endless;
        });
        Game.Frames(1);
    }

    /// <summary>
    /// The clock moves before focus returns, so the service sees the time that has passed when it
    /// handles the focus. The gap matters: a focus one second after the start schedules nothing
    /// new, while gaps of three seconds do.
    /// </summary>
    private void Foreground(double afterSeconds)
    {
        Game.Host.Clock.Advance(afterSeconds);
        Game.Host.Runtime.SetFocus(true);
    }

    [Fact]
    public void Each_foreground_pushes_the_return_reminder_forward_and_rotates_its_messages_across_restarts()
    {
        StartMenu();
        var first = _platform.Scheduled[ReturnId];
        Assert.Equal(("t0", "main_menu", TimeSpan.FromHours(48)), (first.Title, first.IntentData, first.RepeatInterval));
        // The tolerance covers the little clock time that can pass between scheduling and reading
        // Now.
        Assert.Equal(LocalNotificationScheduleRules.ToLocal(_rig.Now.AddHours(24)), first.FireTimeLocal, TimeSpan.FromSeconds(0.2));
        Assert.Equal("tarvexa_reminders", _platform.Channel!.Id);

        Foreground(1);
        // The count is still the one from the start: this focus came too soon, and the two
        // triggered reminders have not been scheduled.
        Assert.Equal(1, _platform.ScheduleCount);
        var titles = new List<string> { first.Title };
        for (var i = 0; i < 3; i++)
        {
            Foreground(3);
            titles.Add(_platform.Scheduled[ReturnId].Title);
        }
        Assert.Equal(["t0", "t1", "t2", "t0"], titles);
        // The store holds the index of the next message, not the one shown: after t0, t1, t2 and
        // t0 again, the next is 1.
        Assert.Equal(1, Game.Store.GetInt("TVX_LocalNotifications_MessageIndex_return_to_game"));
    }

    [Fact]
    public void Opening_the_endless_panel_schedules_its_reminder_and_a_tapped_one_opens_the_panel()
    {
        StartMenu();
        Assert.False(_platform.Scheduled.ContainsKey(EndlessId));

        _endless.OpenPanel();
        var reminder = _platform.Scheduled[EndlessId];
        Assert.Equal(("نبرد", "vuredoz_arav"), (reminder.Title, reminder.IntentData));
        Assert.Equal(LocalNotificationScheduleRules.ToLocal(_rig.Now.AddHours(6)), reminder.FireTimeLocal, TimeSpan.FromSeconds(0.2));

        _endless.ClosePanel();
        // Taken out of the dictionary directly, not through Cancel, so that finding the id again
        // at the end proves the tapped route scheduled the reminder anew.
        _platform.Scheduled.Remove(EndlessId);
        // The id 9 belongs to no catalogue entry, so the route can come only from the intent text.
        _platform.Launch = new LaunchNotification(9, "vuredoz_arav");
        Foreground(5);
        Game.Frames(1);
        Assert.True(_endless.endlessModePanel!.ActiveSelf);
        Assert.False(_registry.mainMenuPanel!.ActiveSelf);
        Assert.True(_platform.Scheduled.ContainsKey(EndlessId));
    }

    [Fact]
    public void The_permission_prompt_is_shown_once_ever_and_a_refusal_is_logged()
    {
        // Must precede StartMenu, because the prompt is made during the start. The fake's Answer
        // stays at its default, Denied, so the permission is still missing at the later
        // foreground.
        _platform.HasPostPermission = false;
        StartMenu();
        Assert.Equal(1, _platform.PermissionRequests);
        Assert.True(Game.LogSink.Contains("Local notifications are unavailable because Android permission status is Denied.", LogLevel.Warning));

        Foreground(5);
        Assert.Equal(1, _platform.PermissionRequests);
        Assert.Empty(_platform.Scheduled);
        // The stored flag is what records that the prompt was shown, and the second foreground
        // made no further request.
        Assert.Equal(1, Game.Store.GetInt("TVX_LocalNotifications_PermissionPrompted"));
    }

    [Fact]
    public void A_diary_claim_schedules_the_diary_reminder_a_day_later_and_completion_cancels_it()
    {
        StartMenu();
        _rig.Press(0);
        // The diary definition sets no delay of its own, yet the reminder falls 24 hours after the
        // claim, here compared without tolerance.
        Assert.Equal(LocalNotificationScheduleRules.ToLocal(_rig.Now.AddHours(24)), _platform.Scheduled[DiaryId].FireTimeLocal);

        // Unlocks the three pages in the store, then hides and shows the panel so the diary can
        // take up the new list before the last page is clicked.
        Game.Store.SetString("UnlockedRewards", "page0,page1,page2");
        _rig.Panel.SetActive(false);
        _rig.Panel.SetActive(true);
        _rig.Diary.OnRewardClicked(2);
        Assert.False(_platform.Scheduled.ContainsKey(DiaryId));
        Assert.Contains(DiaryId, _platform.Cancelled);
    }

    [Fact]
    public void A_foreground_after_the_wait_cancels_the_diary_reminder()
    {
        StartMenu();
        _rig.Press(0);

        // This is 86405 seconds, five past the 24 hours at which the reminder was due.
        Foreground(24 * 3600 + 5);

        Assert.False(_platform.Scheduled.ContainsKey(DiaryId));
    }

    [Fact]
    public void Switching_off_cancels_everything_and_switching_on_reschedules_without_a_prompt()
    {
        StartMenu();
        _service.SetNotificationsEnabled(false);
        Assert.Empty(_platform.Scheduled);
        // The fallback of 1 means a missing key would fail here, so the zero must really have been
        // written.
        Assert.Equal(0, Game.Store.GetInt("TVX_LocalNotifications_Enabled", 1));

        _service.SetNotificationsEnabled(true);
        Assert.True(_platform.Scheduled.ContainsKey(ReturnId));
        Assert.Equal(0, _platform.PermissionRequests);
    }

    [Theory]
    [InlineData("diary", true)]
    [InlineData("somewhere", false)]
    public void A_reminder_tapped_while_a_level_runs_loads_the_menu_and_opens_its_route(string route, bool diaryOpens)
    {
        // The diary starts closed, otherwise finding it open at the end would say nothing about
        // the route.
        StartMenu(diaryOpen: false);
        SceneManager.LoadScene("1-1");
        Game.Frames(2);
        Assert.Equal("1-1", Game.ActiveScene);

        _platform.Launch = new LaunchNotification(7, route);
        // The service has to survive the change to the level scene for this focus to reach it.
        Foreground(5);
        Game.FramesUntilScene("Menu3D");
        Game.Frames(2);

        // The menu was built anew on the way back, so the registry is looked up in the running
        // scene.
        var registry = EngineObject.FindFirstObjectByType<LocalNotificationRouteRegistry>(FindMode.IncludeInactive)!;
        Assert.Equal(diaryOpens, registry.diaryPanel!.ActiveSelf);
        // An unknown route still brings the menu up and is dropped, so it cannot stay pending and
        // be tried again.
        Assert.Null(LocalNotificationService.Instance!.PendingRouteId);
        // Loading the menu again creates another service object, and only one may remain beside or
        // instead of the one that lived through the level.
        Assert.Single(EngineObject.FindObjectsByType<LocalNotificationService>(FindMode.IncludeInactive));
    }

    [Fact]
    public void The_catalogue_lists_every_problem_in_order()
    {
        // Entry 1 is valid and is there to be collided with. Entry 2 repeats its id in another
        // case and with spaces, which still counts as a duplicate, and its number too. A null
        // entry yields a single message, while an empty id does not stop the remaining checks of
        // entry 3.
        var catalog = new LocalNotificationCatalog
        {
            notifications =
            [
                null,
                new LocalNotificationDefinition { id = "a", androidNotificationId = 1, messages = [new() { title = "t", body = "b" }] },
                new LocalNotificationDefinition { id = " A ", androidNotificationId = 1, initialDelayHours = 0, repeatIntervalHours = -1, messages = [null, new() { title = " " , body = "b" }] },
                new LocalNotificationDefinition { id = "", androidNotificationId = 0, messages = [] },
            ],
        };

        Assert.Equal(
        [
            "Notification[0] is null.",
            "Notification[2] has duplicate id ' A '.",
            "Notification[2] ' A ' has duplicate androidNotificationId '1'.",
            "Notification[2] ' A ' must have initialDelayHours greater than zero.",
            "Notification[2] ' A ' cannot have a negative repeatIntervalHours.",
            "Notification[2] ' A ' message[0] is null.",
            "Notification[2] ' A ' message[1] has an empty title.",
            "Notification[3] has an empty id.",
            "Notification[3] '' must have a positive androidNotificationId.",
            "Notification[3] '' must have at least one message.",
        ], catalog.Validate());
        Assert.Equal(["Notification catalog list is null."], new LocalNotificationCatalog { notifications = null }.Validate());
        // Find ignores case, and the first match wins even though entry 2 has an equivalent id.
        Assert.Same(catalog.notifications[1], catalog.Find("A"));
    }

    /// <summary>
    /// The next index is taken from the normalized one: 5 in a list of 3 becomes 2, and its
    /// successor 3 wraps to 0. C# gives -1 % 3 as -1, so a negative index needs more than a plain
    /// remainder to reach 2. An empty list gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 1)]
    [InlineData(5, 3, 2, 0)]
    [InlineData(-1, 3, 2, 0)]
    [InlineData(4, 0, 0, 0)]
    public void Message_indices_wrap_into_the_list(int index, int count, int normalized, int next)
    {
        Assert.Equal(normalized, LocalNotificationScheduleRules.NormalizeMessageIndex(index, count));
        Assert.Equal(next, LocalNotificationScheduleRules.GetNextMessageIndex(index, count));
    }
}
