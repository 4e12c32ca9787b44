/*
 * Clicks through the main menu's exit dialog, reminder toggles and store links, each test in its
 * own session started by AtMainPage. Results are read from the session, the notification service
 * and the recording URL opener, which keeps the opened pages in order.
 */
using Tarvexa.Engine;
using Tarvexa.Notifications;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The main menu's dialogs and links, used as a player would.</summary>
public sealed class MenuPlayTests
{
    /// <summary>
    /// Skips the first start's tutorial, which would otherwise be in the way of the menu; the
    /// caller owns the returned session and must dispose it.
    /// </summary>
    private static PlaySession AtMainPage()
    {
        var play = PlaySession.Start();
        play.Step(2);
        play.Click("SkipAll");
        return play;
    }

    /// <summary>
    /// The cast throws unless a RecordingUrlOpener is installed, so read this only while a session
    /// has one in place.
    /// </summary>
    private static IReadOnlyList<Uri> OpenedPages => ((RecordingUrlOpener)Application.UrlOpener).Opened;

    [Fact]
    public void Exit_asks_first_stay_keeps_the_game_and_exit_quits()
    {
        using var play = AtMainPage();
        play.Click("Exit");
        Assert.True(play.IsActive("ExitMessageBox"));
        play.Click("ExitNo");
        Assert.False(play.IsActive("ExitMessageBox"));
        // Checked before the second round, since a quit requested by either earlier click would
        // make the last assertion pass for the wrong reason.
        Assert.False(play.QuitRequested);

        play.Click("Exit");
        play.Click("ExitYes");
        Assert.True(play.QuitRequested);
    }

    [Fact]
    public void Reminders_are_switched_off_and_on_in_the_settings()
    {
        using var play = AtMainPage();
        play.Click("Settings");
        play.Click(LocalNotificationSettingsPanel.DisabledToggleName);
        Assert.False(LocalNotificationService.Instance!.AreNotificationsEnabled);
        play.Click(LocalNotificationSettingsPanel.EnabledToggleName);
        Assert.True(LocalNotificationService.Instance!.AreNotificationsEnabled);
    }

    [Fact]
    public void Rating_the_game_the_game_page_and_the_maps_other_games_banner_open_store_pages()
    {
        using var play = AtMainPage();
        play.Click("Rate");
        Assert.Contains(OpenedPages, page => page.Host == "cafebazaar.ir" && page.AbsolutePath.Contains(Application.Identifier));
        play.Click("Settings");
        play.Click("GamePage");
        // The count covers the whole test: the rating page first, then the game page.
        Assert.Equal(2, OpenedPages.Count);
        play.Click("Close");

        play.Click("Story");
        play.Click("MapOtherGames");
        Assert.Equal(3, OpenedPages.Count);
        Assert.Contains("com.ZKR.game", OpenedPages[^1].ToString());
    }
}
