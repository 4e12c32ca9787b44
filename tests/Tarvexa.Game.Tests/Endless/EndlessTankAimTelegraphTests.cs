/*
 * Drives an aim telegraph made of a line, a marker and a ring through SetAim, then reads back what
 * the renderers and the marker show. The constructor builds a fresh rig for each test case: a main
 * camera, and a tank whose muzzle sits 1 m above the origin. The tests aim at the origin, so the
 * camera distance, and with it the marker's scale, stays fixed.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessTankAimTelegraphTests : GameTest
{
    private readonly EndlessTankAimTelegraph _telegraph;
    private readonly LineRenderer _line;
    private readonly LineRenderer _ring;
    private readonly Transform _camera;

    public EndlessTankAimTelegraphTests()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        _camera = camera.Transform;
        _camera.Position = new Vector3(0f, 0f, -79f);   // 79 m from the target: halfway between the near and far distances

        var tank = new GameObject("tank");
        var muzzle = new GameObject("muzzle").Transform;
        muzzle.SetParent(tank.Transform, worldPositionStays: false);
        muzzle.Position = new Vector3(0f, 1f, 0f);
        var marker = new GameObject("marker");
        _ring = marker.AddComponent<LineRenderer>();
        _line = tank.AddComponent<LineRenderer>();
        _telegraph = tank.AddComponent<EndlessTankAimTelegraph>();
        _telegraph.muzzle = muzzle;
        _telegraph.aimLine = _line;
        _telegraph.impactMarker = marker.Transform;
        _telegraph.impactMarkerLine = _ring;
        _telegraph.showImpactRing = true;
    }

    [Fact]
    public void Half_readiness_draws_the_line_in_the_mid_colour_and_width_with_the_ring_facing_the_camera()
    {
        _telegraph.SetAim(Vector3.Zero, 0.5f);

        Assert.True(_line.Enabled);
        Assert.Equal(new Vector3(0f, 1f, 0f), _line.GetPosition(0));
        Assert.Equal(Vector3.Zero, _line.GetPosition(1));
        // Readiness 0.5 lands midway in each range: green between 0.2 and 0.02 is 0.11, and width
        // between 0.025 and 0.075 is 0.05. The far end is 0.3 of that width, 0.015, and the ring
        // 0.8 of it, 0.04.
        Assert.Equal(0.11f, _line.StartColor.G, 4);
        Assert.Equal(0.05f, _line.StartWidth, 4);
        Assert.Equal(0.015f, _line.EndWidth, 4);

        var marker = _telegraph.impactMarker!;
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, marker.Position);
        // The camera is on the negative z side of the marker, so facing it means a forward of -1
        // in z.
        Assert.Equal(-1f, marker.Forward.Z, 4);
        Assert.Equal(0.48f, marker.LocalScale.X, 3);
        Assert.True(_ring.Enabled);
        Assert.Equal(0.04f, _ring.StartWidth, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(-3f)]
    public void No_readiness_hides_line_ring_and_marker(float readiness)
    {
        // Full readiness first makes all three parts visible, so the second call has to hide them.
        // Without it the test could pass on parts that were never shown.
        _telegraph.SetAim(Vector3.Zero, 1f);
        _telegraph.SetAim(Vector3.Zero, readiness);

        Assert.False(_line.Enabled);
        Assert.False(_ring.Enabled);
        Assert.False(_telegraph.impactMarker!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_ring_line_stays_hidden_unless_asked_for_and_disabling_hides_everything()
    {
        _telegraph.showImpactRing = false;
        _telegraph.SetAim(Vector3.Zero, 1f);
        Assert.True(_line.Enabled);
        Assert.True(_telegraph.impactMarker!.GameObject.ActiveSelf);
        Assert.False(_ring.Enabled);

        _telegraph.Enabled = false;
        Assert.False(_line.Enabled);
        Assert.False(_telegraph.impactMarker.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_muzzle_the_telegraph_hides()
    {
        _telegraph.SetAim(Vector3.Zero, 1f);
        // The muzzle is taken away after the line is drawn, so a stale line left on screen would
        // fail the test.
        _telegraph.muzzle = null;
        _telegraph.SetAim(Vector3.Zero, 1f);
        Assert.False(_line.Enabled);
    }
}
