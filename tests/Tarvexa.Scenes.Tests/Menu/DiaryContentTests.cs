/*
 * Assembles a menu scene with the diary and the notification service, then claims the first diary
 * page as a player would. The scene is registered under its own name beside the normal catalogue,
 * and the notifications go to a desktop platform whose file lies in a temporary folder. The check
 * reads that platform's schedule, so it covers the way from the claim button to the stored
 * reminder.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;
using Tarvexa.Scenes.Menu;
using Tarvexa.Scenes.Menu.Features;

namespace Tarvexa.Scenes.Tests.Menu;

/// <summary>The stand-in diary with the reminder service: a first claim schedules the shipped diary reminder.</summary>
public sealed class DiaryContentTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so no schedule is carried over from another
    /// run.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvexa-diary-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopLocalNotifications _notifications;
    private readonly HeadlessHost _host;

    public DiaryContentTests()
    {
        Settings.Store = new MemorySettingsStore();
        _notifications = new DesktopLocalNotifications(Path.Combine(_folder, DesktopLocalNotifications.FileName));
        LocalNotifications.Platform = _notifications;
        var registry = SceneCatalog.Create();
        registry.Register("DiaryMenu", "Tests/DiaryMenu", scene =>
        {
            Menu3DScene.Build(scene);
            var page = scene.GetRootGameObjects().First(o => o.Name == "MenuCanvas").Transform.Find("MainPage")!.GameObject;
            // The diary has to exist first, because the notification content is handed both its
            // object and the component itself.
            var diary = DiaryContent.AddTo(scene, page);
            NotificationsContent.AddTo(scene, "Tests/DiaryMenu", page, diary.GameObject, diary);
        });
        _host = new HeadlessHost(registry, 1f / 60f);
        // The hooks are added before the test starts the scene, so that they can run as part of
        // that start.
        _host.Runtime.AddStartupHooks(typeof(LocalNotificationService).Assembly);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        // Deleting a missing folder throws, and the folder may not exist if nothing was written.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Claiming_the_first_page_schedules_the_diary_reminder()
    {
        _host.Start("DiaryMenu");
        _host.RunFrames(2);
        // Starting the menu is enough to schedule this entry; the diary's own is looked for only
        // after the claim.
        Assert.Contains(_notifications.Scheduled, e => e.Notification.IntentData == "main_menu");

        EngineObject.FindObjectsByType<Button>().First(b => b.GameObject.Name == "Diary").Press();
        _host.RunFrames(2);
        var row = EngineObject.FindFirstObjectByType<DiaryManagement>()!.contentContainer!.GetChild(0);
        row.Find("ClaimButton")!.GameObject.GetComponent<Button>()!.Press();

        // The countdown label of a claimed row changes to the word for reading.
        Assert.Equal("خواندن", row.Find("CountDownText")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains(_notifications.Scheduled, e => e.Notification.IntentData == "diary");
        // Find may give null for a hidden object, so both a missing and an inactive page count as
        // hidden.
        Assert.False(GameObject.Find("MainPage")?.ActiveInHierarchy ?? false);
    }
}
