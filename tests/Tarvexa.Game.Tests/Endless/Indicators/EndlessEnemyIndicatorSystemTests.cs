/*
 * Checks the markers and arrows that point at enemies, using a complete run from RunRig. The
 * constructor attaches the indicator system to the rig's HUD and uses that HUD as the container,
 * so the views it creates can be found among the HUD's children. Some tests call the placement
 * calculations directly; the longest one plays two waves and a game over, and compares the visible
 * views with the living enemies after each step. The rig owns the host and the log, and is
 * disposed with the test.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Endless.Run;

namespace Tarvexa.Game.Tests.Endless.Indicators;

public sealed class EndlessEnemyIndicatorSystemTests : IDisposable
{
    private readonly RunRig rig = new();
    private readonly EndlessEnemyIndicatorSystem system;

    public EndlessEnemyIndicatorSystemTests()
    {
        var hud = rig.Hud.GetComponent<RectTransform>()!;
        system = rig.Hud.GameObject.AddComponent<EndlessEnemyIndicatorSystem>();
        // The component is added to a live object, so it is switched off while its references are
        // set and enabled again once they are complete.
        system.Enabled = false;
        system.director = rig.Director;
        system.worldCamera = rig.Camera;
        system.indicatorContainer = hud;
        system.indicatorTemplate = Template();
        system.Enabled = true;
    }

    public void Dispose() => rig.Dispose();

    private static EndlessEnemyIndicator Template()
    {
        var root = GameObject.CreateTemplate("indicator");
        var view = root.AddComponent<EndlessEnemyIndicator>();
        view.indicatorRect = root.AddComponent<RectTransform>();
        view.canvasGroup = root.AddComponent<CanvasGroup>();
        view.onScreenMarker = Marker(root, "marker");
        view.offScreenMarker = Marker(root, "arrow");
        return view;
    }

    private static RectTransform Marker(GameObject parent, string name)
    {
        var marker = GameObject.CreateTemplate(name);
        marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return marker.AddComponent<RectTransform>();
    }

    private void LookForwardFromOrigin()
    {
        rig.Camera.Transform.Position = Vector3.Zero;
        rig.Camera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Reads the HUD's children afresh at each call, hidden views included. Children without an
    /// indicator give null, which OfType drops.
    /// </summary>
    private List<EndlessEnemyIndicator> Views() =>
        Enumerable.Range(0, rig.Hud.Transform.ChildCount)
            .Select(i => rig.Hud.Transform.GetChild(i).GameObject.GetComponent<EndlessEnemyIndicator>())
            .OfType<EndlessEnemyIndicator>().ToList();

    /// <summary>
    /// The container is 1280 by 720, so arrows keep 52 from its edges (640 - 588, 360 - 308) and
    /// markers 24 (360 - 336). Angles turn counterclockwise from up: 90 is left, -90 right. For a
    /// point behind the camera the perspective division flips the sides, so the direction has to be
    /// turned back; straight behind there is no direction at all, and down is used.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, -10f, false, -588f, 0f, 90f)]      // behind and to the left: the left edge, although it projects to the right
    [InlineData(0f, 0f, -10f, false, 0f, -308f, -180f)]      // dead centre behind: the bottom edge, pointing down
    [InlineData(0f, 5.427f, 10f, true, 0f, 336f, 0f)]        // in view at the very top: 24 units inside the top edge
    [InlineData(40f, 0f, 10f, false, 588f, 0f, -90f)]        // far to the right in front: the right edge
    public void Placement_puts_markers_in_view_and_arrows_on_the_padded_edge_toward_the_enemy(
        float x, float y, float z, bool onScreen, float expectedX, float expectedY, float expectedAngle)
    {
        LookForwardFromOrigin();
        Assert.True(system.TryGetIndicatorPlacement(new Vector3(x, y, z), out var anchored, out var placedOnScreen, out var angle));
        Assert.Equal(onScreen, placedOnScreen);
        Assert.Equal(expectedX, anchored.X, 0);
        Assert.Equal(expectedY, anchored.Y, 0);
        // Brings both angles into 0 to 360 first, so that -180 and 180, or -90 and 270, count as
        // the same.
        Assert.Equal((expectedAngle + 360f) % 360f, (angle % 360f + 360f) % 360f, 1);
    }

    [Fact]
    public void An_edge_inset_past_the_middle_puts_the_arrow_at_the_centre()
    {
        // Half the rectangle is 50 by 20. An inset of 10 leaves 40 by 10, and the arrow lands at x
        // = 40. An inset of 30 leaves 20 across but -10 in height, and one negative side is enough
        // to send the arrow to the centre.
        var rect = new Rect(-50f, -20f, 100f, 40f);
        Assert.Equal(new Vector2(40f, 0f), EndlessEnemyIndicatorSystem.CalculateEdgePosition(rect, new Vector2(1f, 0f), 10f));
        Assert.Equal(new Vector2(0f, 0f), EndlessEnemyIndicatorSystem.CalculateEdgePosition(rect, new Vector2(1f, 0f), 30f));
    }

    [Fact]
    public void Views_follow_the_live_enemies_are_reused_across_waves_and_all_hide_at_game_over()
    {
        rig.Kind("tank");
        rig.Start();
        Assert.True(rig.Until(() => rig.Director.Wave == 1 && rig.Alive == 3));
        rig.Host.Step();
        Assert.Equal(3, system.ViewCount);
        Assert.All(Views(), v => Assert.True(v.GameObject.ActiveSelf));
        Assert.All(Views(), v => Assert.Equal("EnemyIndicator", v.GameObject.Name));

        // The largest number alive at one time, starting from the 3 of the first wave. The view
        // count must match it and not the total of enemies spawned, which shows that hidden views
        // are taken again before new ones are made.
        var mostAlive = 3;
        RunRig.Kill(rig.Director.ActiveEnemies[0]);
        rig.Host.Step();
        // The dead enemy's view is hidden and unbound but kept, so 3 views exist and only 2 are
        // bound.
        Assert.Equal(3, system.ViewCount);
        Assert.Equal(2, system.BoundSlotCount);
        Assert.Equal(2, Views().Count(v => v.GameObject.ActiveSelf));

        rig.KillAll();
        Assert.True(rig.Until(() => rig.Director.Wave == 2 && rig.States[^1].State == EndlessRunState.Fighting, 20f));
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            mostAlive = Math.Max(mostAlive, rig.Alive);
            Assert.Equal(rig.Alive, Views().Count(v => v.GameObject.ActiveSelf));
        }
        Assert.Equal(mostAlive, system.ViewCount);

        rig.KillPlayer();
        // Watched over 20 steps, because a later update could otherwise bring the views back for
        // enemies still alive.
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            Assert.DoesNotContain(Views(), v => v.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_view_missing_a_reference_logs_and_stays_hidden()
    {
        var view = system.indicatorTemplate!;
        var broken = EngineObject.Instantiate(view.GameObject).GetComponent<EndlessEnemyIndicator>()!;
        broken.offScreenMarker = null;
        // Asks for the on-screen marker although the off-screen one is missing: the view is
        // refused as a whole, not only when the missing part is needed.
        broken.Show(Vector2.Zero, onScreen: true, 0f);
        Assert.False(broken.GameObject.ActiveSelf);
        Assert.Contains(rig.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == EndlessEnemyIndicator.MissingReferenceError);
    }
}
