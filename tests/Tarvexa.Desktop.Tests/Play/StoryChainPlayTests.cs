using Tarvexa.Engine;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A first-time player from the menu through the first level into the next one.</summary>
public sealed class StoryChainPlayTests
{
    [Fact]
    public void Menu_story_map_first_level_won_then_the_next_level_through_the_loading_screen()
    {
        using var play = PlaySession.Start();
        play.Step(2);
        play.Click("SkipAll"); // the first start's menu tutorial
        play.WinFirstLevelFromTheMap();
        Assert.Equal(3, play.Store.GetInt("Season_1_Level_1_Stars"));
        Assert.Equal(1, play.Store.GetInt("Season_1_Level_2"));

        play.Click("NextLevel");
        Assert.True(play.StepUntil(() => play.IsActive("LoadingScreen") || play.SceneName == "1-2", 60));
        play.WaitForScene("1-2");
        Assert.Equal(1f, Time.TimeScale);
        play.SaveScript("story-first-level");
    }
}
