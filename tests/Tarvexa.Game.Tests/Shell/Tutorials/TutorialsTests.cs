/*
 * Tests the tutorial overlay, which walks through named sequences of pages and remembers in the
 * settings what has been seen. StartMenu stores earlier progress first, then builds the overlay
 * with its sequences and pages and runs one frame. Tests then ask for a sequence, press the
 * buttons on its pages, and check which pages are active and which keys are stored. Keys come from
 * object names, so pages and sequences are marked in the same way.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Tutorials;

public sealed class TutorialsTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private TutorialsManager _overlay = null!;
    private Button _storyButton = null!;
    /// <summary>
    /// Counts presses of the real story button, which separates pressing it from pressing its copy
    /// on a tutorial page.
    /// </summary>
    private int _storyPresses;

    public void Dispose() => _game.Dispose();

    /// <summary>Two sequences, "Main" (pages M1, M2, M3 pointing at the story button) and "Missions" (page S1).</summary>
    private void StartMenu(Action<MemorySettingsStore>? stored = null, bool lastPageContinues = true)
    {
        // Must come before the scene starts, because the overlay decides at start whether it has
        // anything left to show.
        stored?.Invoke(_game.Store);
        _game.Scene("Menu3D", _ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            _storyButton = UiFactory.CreateButton("Story", canvas.Transform, "", new Vector2(40f, -20f), new Vector2(200f, 60f));
            _storyButton.OnClick.AddListener(() => _storyPresses++);
            _overlay = UiFactory.CreateRect("Tutorials", canvas.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<TutorialsManager>();
            // Only M3 has a pointing button, and lastPageContinues applies to it alone.
            Sequence("Main", Page("M1"), Page("M2"), Page("M3", _storyButton, lastPageContinues));
            Sequence("Missions", Page("S1"));
        });
        _game.Start("Menu3D");
        _game.Frames(1);
    }

    private void Sequence(string name, params Tutorial[] pages)
    {
        var sequence = new GameObject(name);
        sequence.Transform.SetParent(_overlay.Transform, false);
        // The order of the children is the order of the pages, so the arguments must be given in
        // walking order.
        foreach (var page in pages) page.Transform.SetParent(sequence.Transform, false);
    }

    private static Tutorial Page(string name, Button? pointing = null, bool continues = true)
    {
        var page = new GameObject(name);
        var tutorial = page.AddComponent<Tutorial>();
        // Text has to be child 0 and Pointing child 1, because PointingCopy finds the container by
        // that index.
        new GameObject("Text").Transform.SetParent(page.Transform, false);
        new GameObject("Pointing").Transform.SetParent(page.Transform, false);
        tutorial._buttonNext = Button(page, "Next");
        tutorial._buttonSkipAll = Button(page, "SkipAll");
        tutorial._pointingButton = pointing;
        tutorial._continueAble = continues;
        // Pages start hidden, so an active page was shown by the overlay.
        page.SetActive(false);
        return tutorial;
    }

    private static Button Button(GameObject page, string name)
    {
        var button = new GameObject(name).AddComponent<Button>();
        button.Transform.SetParent(page.Transform, false);
        return button;
    }

    private Tutorial PageNamed(string name) => _overlay.GetComponentsInChildren<Tutorial>(includeInactive: true).Single(t => t.Name == name);

    /// <summary>
    /// Inactive objects are included and the page's own flag is tested, so a page left active under
    /// a hidden sequence would still be listed.
    /// </summary>
    private string[] ShownPages() => _overlay.GetComponentsInChildren<Tutorial>(includeInactive: true).Where(t => t.GameObject.ActiveSelf).Select(t => t.Name).ToArray();

    private void PressNext(string page) => PageNamed(page)._buttonNext!.Press();

    /// <summary>
    /// Works for pages and sequences alike: "M1" reads M1SawTutorial and "Main" reads
    /// MainSawTutorial.
    /// </summary>
    private bool Seen(string name) => SecurePlayerPrefs.GetBool(name + "SawTutorial", false);

    private Button PointingCopy(string page) => PageNamed(page).Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Button>()!;

    [Fact]
    public void A_fresh_install_walks_the_sequence_page_by_page_then_marks_it_seen()
    {
        StartMenu();
        Assert.True(_overlay.GameObject.ActiveSelf);

        var walk = new List<string[]>();
        _overlay.ShowMainMenuTutorials();
        walk.Add(ShownPages());
        // One reading after the opening and one after each press make four, the last being empty
        // because M3 ends the sequence.
        foreach (var page in new[] { "M1", "M2", "M3" })
        {
            PressNext(page);
            walk.Add(ShownPages());
        }

        Assert.Equal([["M1"], ["M2"], ["M3"], []], walk);
        Assert.True(Seen("Main"));
        Assert.All(new[] { "M1", "M2", "M3" }, page => Assert.True(Seen(page)));
        // A second request for a finished sequence shows nothing. Walking with Next must not have
        // pressed the story button either.
        _overlay.ShowMainMenuTutorials();
        Assert.Empty(ShownPages());
        Assert.Equal(0, _storyPresses);
    }

    [Fact]
    public void A_sequence_left_half_way_resumes_at_its_first_unseen_page()
    {
        // Only the page is marked, not its sequence, so Main still opens but starts at M2.
        StartMenu(_ => SecurePlayerPrefs.SetBool("M1SawTutorial", true));

        _overlay.ShowMainMenuTutorials();

        Assert.Equal(["M2"], ShownPages());
        Assert.False(Seen("Main"));
    }

    [Fact]
    public void Skip_all_hides_the_sequence_at_once_and_the_whole_overlay_at_the_next_start()
    {
        StartMenu();
        _overlay.ShowMainMenuTutorials();
        PressNext("M1");

        PageNamed("M2")._buttonSkipAll!.Press();

        // Child 0 of the overlay is Main, the sequence added first.
        Assert.False(_overlay.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Empty(ShownPages());
        Assert.True(SecurePlayerPrefs.GetBool("AllTutorials", false));
        // With the skip flag stored, asking for the other sequence leaves the overlay hidden,
        // although S1 was never seen.
        _overlay.ShowSelectMessionsTutorials();
        Assert.False(_overlay.GameObject.ActiveSelf);

        // Loading builds the scene again and refills _overlay, so the last check looks at a new
        // overlay that knows of the skip only from the store.
        SceneManager.LoadScene("Menu3D");
        _game.Frames(2);
        Assert.False(_overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pointing_copy_stands_where_the_real_button_is_and_is_rebuilt_at_each_showing()
    {
        StartMenu(_ =>
        {
            SecurePlayerPrefs.SetBool("M1SawTutorial", true);
            SecurePlayerPrefs.SetBool("M2SawTutorial", true);
        });
        _overlay.ShowMainMenuTutorials();
        var page = PageNamed("M3");
        // Showing the page a second time must replace the copy. A single child afterwards means
        // the copies do not pile up.
        page.Hide();
        page.Show(null);
        _game.Frames(1);

        var container = page.Transform.GetChild(1);
        Assert.Equal(1, container.ChildCount);
        Assert.Equal(_storyButton.Transform.Position, container.GetChild(0).Position);
        Assert.Equal(_storyButton.Transform.LocalScale, container.GetChild(0).LocalScale);
    }

    /// <summary>
    /// On a page that continues, the copy only advances: no story press, and Main is marked as
    /// seen. On a closing page the real button runs once and M3 is marked, but Main is not.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Pressing_the_pointing_copy_ends_the_page_and_runs_the_real_button_only_on_a_closing_page(bool continues, int storyPresses)
    {
        StartMenu(_ =>
        {
            SecurePlayerPrefs.SetBool("M1SawTutorial", true);
            SecurePlayerPrefs.SetBool("M2SawTutorial", true);
        }, lastPageContinues: continues);
        _overlay.ShowMainMenuTutorials();

        PointingCopy("M3").Press();

        Assert.Equal(storyPresses, _storyPresses);
        Assert.True(Seen("M3"));
        Assert.Empty(ShownPages());
        Assert.Equal(continues, Seen("Main"));
    }

    [Fact]
    public void Every_sequence_seen_hides_the_overlay_without_storing_anything()
    {
        StartMenu(_ =>
        {
            SecurePlayerPrefs.SetBool("MainSawTutorial", true);
            SecurePlayerPrefs.SetBool("MissionsSawTutorial", true);
        });

        Assert.False(_overlay.GameObject.ActiveSelf);
        // The overlay is hidden because both sequences are marked; the skip flag belongs to the
        // skip button and must stay absent.
        Assert.False(_game.Store.HasKey("AllTutorials"));
    }

    [Fact]
    public void A_renamed_page_counts_as_unseen()
    {
        StartMenu(_ => SecurePlayerPrefs.SetBool("M1SawTutorial", true));
        // The key is built from the current name, so the mark stored for M1 no longer matches and
        // the page comes up first again.
        PageNamed("M1").Name = "M1 (new)";

        _overlay.ShowMainMenuTutorials();

        Assert.Equal(["M1 (new)"], ShownPages());
    }
}
