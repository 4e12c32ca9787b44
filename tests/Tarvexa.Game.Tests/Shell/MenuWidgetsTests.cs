/*
 * Places one widget at a time in a Menu3D scene through Build, then drives it by stepping frames
 * or calling its methods and reads its state back. Build returns only after the scene has started,
 * so a field that a test assigns afterwards is set before the first stepped frame but not during
 * creation. States are copied into locals midway, because later calls change the same objects and
 * the assertions come at the end.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell;

/// <summary>The loading dots, the side bar and the menu camera switch.</summary>
public sealed class MenuWidgetsTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose()
    {
        // The time scale is static and the dot test stops it; a failure halfway would otherwise
        // leave it stopped for later tests.
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    /// <summary>
    /// Runs setUp before adding the component, so siblings such as an Animator are already present
    /// when the component wakes.
    /// </summary>
    private T Build<T>(Action<GameObject>? setUp = null) where T : Behaviour, new()
    {
        T? component = null;
        _game.Scene("Menu3D", _ =>
        {
            var gameObject = new GameObject(typeof(T).Name);
            setUp?.Invoke(gameObject);
            component = gameObject.AddComponent<T>();
        });
        _game.Start("Menu3D");
        return component!;
    }

    [Fact]
    public void A_dot_moves_round_the_slots_in_0_4_seconds_each_and_stands_still_while_time_is_stopped()
    {
        var dot = Build<DotBehaviour>(o => o.Transform.LocalPosition = new Vector3(0f, 51f, 0f));

        // Four frames make one 0.4 second slot, so two frames reach the midpoint between (0, 51)
        // and (49, -49), which is (24.5, 1).
        _game.Frames(2);
        var halfway = dot.Transform.LocalPosition;
        _game.Frames(2);
        var atRight = (dot.Transform.LocalPosition, dot._currentPosition);
        Time.TimeScale = 0f;
        // Longer than two whole slots, so a dot that ignored the stopped clock would be seen to
        // move.
        _game.Frames(10);
        var paused = dot.Transform.LocalPosition;
        Time.TimeScale = 1f;
        // Eight more frames cover two slots; with the first four that makes three slots, and the
        // dot is back at the top.
        _game.Frames(8);

        Assert.Equal(new Vector3(24.5f, 1f, 0f), halfway);
        Assert.Equal((new Vector3(49f, -49f, 0f), DotPosition.Right), atRight);
        Assert.Equal(atRight.LocalPosition, paused);
        Assert.Equal((new Vector3(0f, 51f, 0f), DotPosition.Top), (dot.Transform.LocalPosition, dot._currentPosition));
    }

    [Fact]
    public void The_side_bar_opens_and_closes_with_its_button()
    {
        Text? label = null;
        var bar = Build<SideBarScript>(o =>
        {
            o.AddComponent<Animator>();
            label = UiFactory.CreateText("Label", UiFactory.CreateCanvas("Canvas").Transform, "", Vector2.Zero, Vector2.One);
        });
        bar.buttonTxt = label;
        _game.Frames(1);

        bar.ChangeState();
        // Captured before the second call, which changes both values again. The bar starts closed,
        // so the first change opens it.
        var opened = (bar.closed, label!.Content);
        bar.ChangeState();

        Assert.Equal((false, "..."), opened);
        Assert.Equal((true, ".\n.\n."), (bar.closed, label.Content));
    }

    [Fact]
    public void The_menu_camera_swaps_the_menu_and_mission_objects_only_for_the_mission_parameter()
    {
        var menuObject = new List<GameObject>();
        var missionObject = new List<GameObject>();
        var camera = Build<MenuCameraManager>(o =>
        {
            TestAnimators.WithBools(o, "mission", "leaderboard");
            // Lists let the setup callback hand its objects out to the test body, which assigns
            // them to the camera once Build returns.
            menuObject.Add(new GameObject("Menu"));
            missionObject.Add(new GameObject("Missions"));
            missionObject[0].SetActive(false);
        });
        camera.MenuUiObjects = [menuObject[0]];
        camera.MissionUiObjects = [missionObject[0]];
        _game.Frames(1);
        var animator = camera.GetComponent<Animator>()!;

        camera.StartMissions();
        var inMissions = (animator.GetBool("mission"), menuObject[0].ActiveSelf, missionObject[0].ActiveSelf);
        camera.GoToLeaderBoead();
        // Clears the leaderboard flag but must leave the mission objects showing, since the menu
        // objects come back only for "mission".
        camera.BackToMainMenu("leaderboard");
        var afterLeaderboard = (animator.GetBool("leaderboard"), menuObject[0].ActiveSelf, missionObject[0].ActiveSelf);
        camera.BackToMainMenu("mission");

        Assert.Equal((true, false, true), inMissions);
        Assert.Equal((false, false, true), afterLeaderboard);
        Assert.Equal((false, true, false), (animator.GetBool("mission"), menuObject[0].ActiveSelf, missionObject[0].ActiveSelf));
    }
}
