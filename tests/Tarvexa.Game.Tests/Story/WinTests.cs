/*
 * Checks how a level is completed through Win: by contact with its trigger, by a direct call and
 * by a timer. StartLevel builds season 2, level 5 with a goal, a hidden win panel and a visible
 * controls object, and must run first because it fills the fields. The tests then look at the
 * panel, the time scale, the log and the saved keys. CompleteWithStars is on throughout, so a star
 * count of zero shows that the path taken adds none.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Story;

public sealed class WinTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private Win _win = null!;
    private GameObject _winPanel = null!;
    private GameObject _controls = null!;

    public void Dispose() => _game.Dispose();

    private void StartLevel(bool withManager = true, Action<StoryRig>? extra = null)
    {
        _game.Level("2-5", 2, 5, rig =>
        {
            _winPanel = new GameObject("WinPanel");
            _winPanel.SetActive(false);
            _controls = new GameObject("Controls");
            var goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(0f, 0f, 10f);
            goal.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 2f);
            goal.GetComponent<BoxCollider>()!.IsTrigger = true;
            _win = goal.AddComponent<Win>();
            _win.CanvansWin = _winPanel;
            _win.CanvansControl = _controls;
            _win.CompleteWithStars = true;
            extra?.Invoke(rig);
        });
        _game.Start("2-5");
        if (withManager) return;
        // The manager is removed only after the level has started, and a frame is stepped before
        // the test goes on.
        EngineObject.Destroy(EngineObject.FindFirstObjectByType<inGame_manager>()!.GameObject);
        _game.Frames(1);
    }

    /// <summary>
    /// The collider sits on the child and the kinematic rigidbody on the root. With taggedParent
    /// the touching collider is itself untagged, so the tag has to be found on its parent.
    /// </summary>
    private static GameObject Visitor(string tag, Vector3 position, bool taggedParent = false)
    {
        var root = new GameObject("Car") { Tag = taggedParent ? tag : GameObject.UntaggedTag };
        root.Transform.Position = position;
        var body = new GameObject("Body") { Tag = taggedParent ? GameObject.UntaggedTag : tag };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        return root;
    }

    [Theory]
    [InlineData("Player", false, true)]
    [InlineData("car", true, true)]      // an untagged child of a tagged car
    [InlineData("box", false, true)]
    [InlineData("enemy", false, false)]
    public void Contact_completes_for_the_win_tags_and_never_adds_stars(string tag, bool taggedParent, bool wins)
    {
        StartLevel();
        var visitor = Visitor(tag, Vector3.Zero, taggedParent);
        // One frame with the visitor at the origin, clear of the goal's span from z = 9 to 11,
        // makes the later move an entry.
        _game.Frames(1);

        visitor.Transform.Position = new Vector3(0f, 0f, 10f);
        _game.Frames(2);

        Assert.Equal(wins, _winPanel.ActiveSelf);
        Assert.Equal(!wins, _controls.ActiveSelf);
        Assert.Equal(wins ? 0f : 1f, Time.TimeScale);
        Assert.Equal(wins ? 1 : 0, _game.Store.GetInt("Season_2_Level_5"));
        Assert.Equal(0, _game.Store.GetInt("Season_2_Level_5_Stars"));
    }

    [Fact]
    public void A_direct_win_adds_three_stars_and_a_second_completion_writes_nothing_more()
    {
        StartLevel();

        _win.win();
        var saves = _game.Store.SaveCount;
        // Hiding the panel by hand shows that the second call opens it again, although it saves
        // nothing.
        _winPanel.SetActive(false);
        _win.win();

        Assert.Equal(3, _game.Store.GetInt("Season_2_Level_5_Stars"));
        Assert.Equal(1, _game.Store.GetInt("Season_2_Level_6"));
        Assert.Equal(saves, _game.Store.SaveCount);
        Assert.True(_winPanel.ActiveSelf);
    }

    [Fact]
    public void Without_a_record_keeper_the_win_still_shows_and_tries_the_write_again()
    {
        StartLevel(withManager: false);

        _win.win();

        Assert.True(_game.LogSink.Contains("Cannot store end-level info because inGame_manager was not found.", LogLevel.Error));
        Assert.True(_winPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The flag stays false after the failed write, so the result is not marked as stored.
        Assert.False(_win.endLevelInfoStored);
    }

    [Fact]
    public void A_timed_win_waits_on_scaled_time()
    {
        StartLevel();
        _win.winWithTimer(2);

        // Two seconds are 20 frames of 0.1 s: after 19 the panel is still hidden, and after 21 it
        // must be showing.
        _game.Frames(19);
        Assert.False(_winPanel.ActiveSelf);
        _game.Frames(2);
        Assert.True(_winPanel.ActiveSelf);
        Assert.Equal(0, _game.Store.GetInt("Season_2_Level_5_Stars"));
    }
}
