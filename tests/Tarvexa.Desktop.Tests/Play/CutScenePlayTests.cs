using Tarvexa.Scenes.Story;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>A level's cut-scene watched to its end, and another skipped with its button; each leads into its level.</summary>
public sealed class CutScenePlayTests
{
    [Fact]
    public void A_cut_scene_watched_through_types_its_dialogue_and_then_loads_its_level()
    {
        using var play = PlaySession.Start("7-1-0");
        play.Step(60);
        Assert.True(play.IsActive("Dialogue"));
        play.WaitForScene("7-1", 60 * (CutSceneStage.Duration + 2));
        Assert.True(play.Frame >= 60 * CutSceneStage.Duration, $"The cut-scene ended after {play.Frame} frames.");
        play.SaveScript("cutscene-7-1-0-watched");
    }

    [Fact]
    public void The_skip_button_cuts_a_cut_scene_short_into_its_level()
    {
        using var play = PlaySession.Start("7-7-0");
        play.Step(60);
        play.Click("Skip");
        play.WaitForScene("7-7", 10);
        play.SaveScript("cutscene-7-7-0-skipped");
    }
}
