using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// Every scene of the build, and every panel the menu opens, as a player first sees it: each enabled control can be
/// pointed at and each text is whole.
/// </summary>
public sealed class ReachabilityTests
{
    private const int SettleFrames = 30;

    public static TheoryData<string> SceneNames() => new(SceneCatalog.Create().Scenes.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_control_is_reachable_and_every_text_whole_in(string scene)
    {
        using var play = PlaySession.Start(scene);
        play.Step(SettleFrames);
        ScreenAudit.AssertNone(ScreenAudit.Faults());
    }

    [Fact]
    public void Every_panel_the_menu_opens_has_its_controls_reachable_and_its_texts_whole()
    {
        var faults = new List<string>();
        var seen = new HashSet<string>();
        Explore([], depth: 0, faults, seen);
        ScreenAudit.AssertNone(faults);
    }

    /// <summary>Opens the menu, clicks along the path, audits what shows, then tries each control that shows from there.</summary>
    private static void Explore(IReadOnlyList<string> path, int depth, List<string> faults, HashSet<string> seen)
    {
        List<string> controls;
        using (var play = PlaySession.Start())
        {
            play.Step(2);
            foreach (var name in path)
            {
                // A control that went away or is covered was reported where it showed.
                if (!play.IsActive(name) || play.CentreOrNull(name) is not { } at) return;
                play.Click(at);
                play.Step(SettleFrames);
                if (play.SceneName != StoryScenes.MenuScene) return;
            }
            controls = ScreenAudit.Controls().Select(c => c.GameObject.Name).Distinct().Order(StringComparer.Ordinal).ToList();
            if (!seen.Add(string.Join("|", controls))) return;
            var where = path.Count == 0 ? "the menu's first screen" : "after " + string.Join(" → ", path);
            faults.AddRange(ScreenAudit.Faults().Select(f => $"{where}: {f}"));
        }
        if (depth >= MaxDepth) return;
        foreach (var control in controls) Explore([.. path, control], depth + 1, faults, seen);
    }

    private const int MaxDepth = 3;
}
