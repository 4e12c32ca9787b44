/*
 * Checks scripts that react when something enters or leaves a trigger volume. Trigger places the
 * script under test on a box away from the origin, and StartLevel adds a walker with a chosen tag
 * at the origin, outside that box. Enter and Leave then move the walker between the two places and
 * run frames so that the contact is noticed. Tests configure their trigger inside the build
 * callback, before the level runs.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Scripting;

public sealed class TriggerScriptTests : IDisposable
{
    private static readonly Vector3 Inside = new(0f, 0f, 5f);
    private readonly LevelFixture _game = new();
    private GameObject _walker = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The box is 2 wide and centred at z = 5, so it spans z from 4 to 6 and doesn't reach the
    /// walker's start at the origin. The collider is complete before the script is added.
    /// </summary>
    private static T Trigger<T>() where T : Behaviour, new()
    {
        var o = new GameObject(typeof(T).Name);
        o.Transform.Position = Inside;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The walker is created last, after the objects of the test. The frame at the end runs while
    /// it is still outside, so the first contact comes from Enter.
    /// </summary>
    private void StartLevel(string walkerTag, Action build)
    {
        _game.Level("2-2", 2, 2, _ =>
        {
            build();
            _walker = new GameObject("Walker") { Tag = walkerTag };
            _walker.AddComponent<CharacterController>();
        });
        _game.Start("2-2");
        _game.Frames(1);
    }

    /// <summary>
    /// Moves the walker in one jump, then runs two frames to let the contact be found and the
    /// script respond.
    /// </summary>
    private void Enter()
    {
        _walker.Transform.Position = Inside;
        _game.Frames(2);
    }

    private void Leave()
    {
        _walker.Transform.Position = Vector3.Zero;
        _game.Frames(2);
    }

    /// <summary>
    /// Each row holds the walker's tag, a factory, whether the switch reacts, and whether it
    /// destroys the first object or just hides it. A factory is used because the component has to
    /// be created while the level is being built, not when the rows are listed.
    /// </summary>
    public static TheoryData<string, Func<ObjectSwapTrigger>, bool, bool> Switches => new()
    {
        { "Player", Trigger<destroyPPP>, true, true },
        { "car", Trigger<destroyPPP>, false, false },
        { "car", Trigger<destroyCar>, true, true },
        { "bullet", Trigger<destroyBullet>, true, true },
        { "Untagged", Trigger<destroy>, true, true },
        { "Untagged", Trigger<hidenshow02>, true, false },
        { "Player", Trigger<hidenshowPPP>, true, false },
        { "Untagged", Trigger<hidenshowPPP>, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_reacts_only_to_its_tag_and_removes_or_hides_the_first_object(string tag, Func<ObjectSwapTrigger> make, bool reacts, bool destroys)
    {
        ObjectSwapTrigger swap = null!;
        StartLevel(tag, () =>
        {
            swap = make();
            swap.Object1 = new GameObject("Old");
            swap.Object2 = new GameObject("New");
            swap.Object2.SetActive(false);
        });
        // The references are taken before the contact, so both objects can be checked afterwards
        // whatever the switch does with its own fields.
        var (first, second) = (swap.Object1!, swap.Object2!);
        Enter();
        Assert.Equal(reacts, second.ActiveSelf);
        Assert.Equal(reacts && destroys, !first);
        // A first object that still exists is either untouched and active, or hidden by a switch
        // that reacted. For example, hidenshow02 leaves it alive but inactive, while destroy
        // leaves nothing to check here.
        if (first) Assert.Equal(!reacts, first.ActiveSelf);
    }

    [Fact]
    public void The_delayed_switch_drops_its_marker_at_once_and_swaps_a_moment_later()
    {
        hidenshow swap = null!;
        StartLevel("car", () =>
        {
            swap = Trigger<hidenshow>();
            swap.GameObject.AddComponent<Engine.Rendering.MiniMapMarker>();
            swap.Object1 = new GameObject("Old");
        });
        _walker.Transform.Position = Inside;
        // Stops at the first frame in which the marker is off, which Enter could run past with its
        // fixed two frames. The old object must still be visible at that moment and gone one frame
        // later. Object2 is left unset, so the swap has to cope without it.
        _game.Host.StepUntil(() => !swap.GetComponent<Engine.Rendering.MiniMapMarker>()!.Enabled, 3);
        Assert.True(swap.Object1!.ActiveSelf);
        _game.Frames(1);
        Assert.False(swap.Object1.ActiveSelf);
    }

    [Fact]
    public void A_one_time_handler_raises_only_the_first_enter_and_a_reusable_one_raises_every_enter_and_exit()
    {
        OnTriggerEventHandler once = null!, always = null!;
        var raised = new List<string>();
        StartLevel("Player", () =>
        {
            once = Trigger<OnTriggerEventHandler>();
            always = once.GameObject.AddComponent<OnTriggerEventHandler>();
            // Both handlers share one collider and see the same contacts. Only this one is made
            // reusable, while the other keeps its default and is the one expected to fire once.
            always.OneTimeUse = false;
            once.triggerEnter.AddListener(() => raised.Add("once enter"));
            once.triggerExit.AddListener(() => raised.Add("once exit"));
            always.triggerEnter.AddListener(() => raised.Add("enter"));
            always.triggerExit.AddListener(() => raised.Add("exit"));
        });
        Enter();
        Leave();
        Enter();
        // The one-time handler stays silent on the exit as well as on the second enter, so its
        // single event is the first entry in the list.
        Assert.Equal(["once enter", "enter", "exit", "enter"], raised);
        Assert.True(once.HasActivated);
        Assert.False(always.HasActivated);
    }

    /// <summary>
    /// Goes through the whole life of the bomb: fill, drain, abandon, and finish. The bar runs to
    /// 100 at 50 per second, so a frame adds 5 while held and takes away 10 after release.
    /// </summary>
    [Fact]
    public void Holding_near_the_bomb_fills_the_bar_releasing_drains_it_twice_as_fast_and_leaving_stops_the_fill()
    {
        BombDeactivator bomb = null!;
        var finished = 0;
        StartLevel("Player", () =>
        {
            bomb = Trigger<BombDeactivator>();
            bomb.fillSpeed = 50f;
            bomb.progressBar = UiFactory.CreateSlider("Bar", UiFactory.CreateCanvas("Hud").Transform, Vector2.Zero, new Vector2(100f, 10f));
            bomb.progressBar.MaxValue = 100f;
            bomb.interactButton = new GameObject("Hold");
            bomb.onFinish.AddListener(() => finished++);
        });
        var bar = bomb.progressBar!;
        Assert.False(bar.GameObject.ActiveSelf);
        Enter();
        Assert.True(bar.GameObject.ActiveSelf && bomb.interactButton!.ActiveSelf);

        bomb.OnButtonPressed();
        _game.Frames(12);
        // Twelve frames at 5 each give 60. Five frames of draining then take off 50 and leave 10,
        // and one more reaches 0.
        Assert.Equal(60f, bar.Value, 3);
        bomb.OnButtonReleased();
        _game.Frames(5);
        Assert.Equal(10f, bar.Value, 3);
        _game.Frames(1);
        Assert.Equal(0f, bar.Value);

        bomb.OnButtonPressed();
        _game.Frames(4);
        // Walks away without releasing the button, so the script itself has to drop the hold and
        // hide the bar.
        Leave();
        Assert.False(bomb.isButtonHeld);
        Assert.False(bar.GameObject.ActiveSelf);

        Enter();
        bomb.OnButtonPressed();
        // Filling from empty needs 20 frames, and the extra one leaves room for rounding.
        _game.Frames(21);
        Assert.True(bomb.isFinished);
        // The button is still held during these frames, yet the finish event must not repeat and
        // the bar must stay at its maximum.
        _game.Frames(5);
        Assert.Equal(1, finished);
        Assert.Equal(100f, bar.Value);
    }

    [Fact]
    public void The_chapter_flag_switch_writes_on_at_each_contact_without_saving()
    {
        StartLevel("Untagged", () => Trigger<chapname>().ChapName = "2Level1");
        Enter();
        Assert.Equal("On", _game.Store.GetString("2Level1"));
        // The value can be read back from the store at once, but no save may have been requested
        // by the switch.
        Assert.Equal(0, _game.Store.SaveCount);
    }
}
