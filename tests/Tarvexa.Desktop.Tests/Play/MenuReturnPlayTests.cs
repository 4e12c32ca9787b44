/*
 * Covers what must still work when the menu is shown a second time: the banner's rotation after a
 * visit to the story map, and the endless reminder after a level has been won. The constructor
 * puts a notification platform backed by a temporary folder into the static
 * LocalNotifications.Platform before each test, and Dispose replaces it and deletes the folder.
 */
using Tarvexa.Engine;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The main menu's banner and reminders as a returning player meets them.</summary>
public sealed class MenuReturnPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the GUID gives each test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvexa-menu-play-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopLocalNotifications _notifications;

    public MenuReturnPlayTests()
    {
        _notifications = new DesktopLocalNotifications(Path.Combine(_folder, DesktopLocalNotifications.FileName));
        LocalNotifications.Platform = _notifications;
    }

    public void Dispose()
    {
        // The platform is static and outlives the test, so it is swapped before the folder goes.
        LocalNotifications.Platform = new DesktopLocalNotifications(Path.Combine(_folder, "unused.json"));
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private const int EndlessReminderId = 7103;

    [Fact]
    public void The_other_games_banner_turns_again_once_the_main_page_shows_again()
    {
        using var play = PlaySession.Start();
        play.Step(2);
        play.Click("SkipAll");
        var banner = play.Find<PellaroIABSettings>("MainPage");

        play.Click("Story");
        // Stays away for 360 frames, longer than the 330 allowed for a turn below.
        play.Step(6 * 60);
        play.Click("Back");
        var shown = banner.currentOtherGame;

        Assert.True(play.StepUntil(() => banner.currentOtherGame != shown, 5 * 60 + 30), "The banner no longer turns.");
        // The index wraps: with three games, 2 is followed by 0.
        Assert.Equal((shown + 1) % banner.selectedOtherGames.Count, banner.currentOtherGame);
        // A second rotation running alongside the first would turn the banner again within these
        // 240 frames.
        Assert.False(play.StepUntil(() => banner.currentOtherGame != (shown + 1) % banner.selectedOtherGames.Count, 4 * 60), "The banner turns twice as fast.");
    }

    [Fact]
    public void The_endless_reminder_is_scheduled_on_every_menu_visit_not_only_the_first()
    {
        using var play = PlaySession.Start();
        play.Step(2);
        play.Click("SkipAll");
        play.Click("Endless");
        Assert.Contains(_notifications.Scheduled, e => e.Id == EndlessReminderId);
        // With the first reminder removed, only a new scheduling on the second visit can satisfy
        // the last assertion.
        _notifications.Cancel(EndlessReminderId);

        // Back to the menu after winning the first level, as a player comes back from a story run.
        play.Click("EndlessBack");
        play.WinFirstLevelFromTheMap();
        play.Click("MainMenu");
        play.WaitForScene("Menu3D");
        play.Step(2);
        play.Click("Endless");

        Assert.Contains(_notifications.Scheduled, e => e.Id == EndlessReminderId);
    }
}
