using System.Text.RegularExpressions;
using Tarvexa.Engine;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>Every story level carries a wired pause menu under Escape: the shooter's panel with the look slider on foot, the simple one elsewhere.</summary>
public sealed class PauseMenuTests : SceneHostTest
{
    /// <summary>The season levels ("3-7") and the mini levels ("6-14-5").</summary>
    public static TheoryData<string> StoryLevels() =>
        new(SceneCatalog.Create().Scenes.Select(s => s.Name).Where(n => Regex.IsMatch(n, @"^\d+-\d+(-5)?$")));

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void The_level_has_its_pause_menu(string level)
    {
        Host.Start(level);
        Host.RunFrames(2);
        var key = Assert.Single(EngineObject.FindObjectsByType<StandInPauseKey>());
        Assert.All(key.buttons, b => Assert.NotNull(b));
        if (EngineObject.FindFirstObjectByType<mouseLook>(FindMode.IncludeInactive) is { } look)
        {
            var shooter = Assert.Single(EngineObject.FindObjectsByType<ShooterSensitivityPauseController>());
            Assert.Same(look, Assert.Single(shooter.mouseLooks));
            Assert.True(shooter.pauseButton && shooter.resumeButton && shooter.sensitivitySlider && shooter.sensitivityValueText && shooter.pauseMenu);
            Assert.False(shooter.pauseMenu!.ActiveSelf);
            return;
        }
        var menu = Assert.Single(EngineObject.FindObjectsByType<pusemenu>());
        Assert.True(menu.pause && menu.resume && menu.backmenu && menu.MenuPlay && menu.ButtonPuse);
        Assert.False(menu.ButtonPuse!.ActiveSelf);
    }
}
