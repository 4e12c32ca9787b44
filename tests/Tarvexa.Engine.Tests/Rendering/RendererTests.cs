/*
 * Checks what renderers report without drawing a picture: colours under a property block, bounds,
 * the set of renderers to draw, trail and line geometry, and the mini map's projection. Each test
 * builds its own objects and reads the answers from the components. The trail test steps the host,
 * because trail points are recorded and aged by frames; the other tests get their answers straight
 * from the current state.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Rendering;

public class RendererTests : EngineTest
{
    [Fact]
    public void A_property_block_overrides_colour_for_one_renderer_and_is_copied_in_and_out()
    {
        var shared = new Material("Hull") { Color = Color.Gray };
        var a = Primitives.Create(PrimitiveMesh.Box, shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveMesh.Box, shared).GetComponent<MeshRenderer>()!;
        var colorId = Shader.PropertyToId("_Color");

        var block = new MaterialPropertyBlock();
        // Reading the current block, changing it and setting it back keeps overrides the renderer
        // already had.
        a.GetPropertyBlock(block);
        block.SetColor(colorId, Color.Red);
        a.SetPropertyBlock(block);
        block.SetColor(colorId, Color.Blue); // the renderer kept its own copy

        // The override wins for the renderer that holds it; the second renderer and the material
        // itself stay gray.
        Assert.Equal(Color.Red, a.ColorOf(shared, colorId));
        Assert.Equal(Color.Gray, b.ColorOf(shared, colorId));
        Assert.Equal(Color.Gray, shared.Color);

        block.Clear();
        // Setting an empty block removes the override, so HasPropertyBlock turns false and the
        // material's colour shows again.
        a.SetPropertyBlock(block);
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(Color.Gray, a.ColorOf(shared, colorId));
    }

    [Fact]
    public void Bounds_follow_the_mesh_and_the_placement()
    {
        var cylinder = Primitives.Create(PrimitiveMesh.Cylinder);
        cylinder.Transform.Position = new Vector3(5, 0, 0);
        cylinder.Transform.Rotation = Quaternion.Euler(0, 0, 90); // lying along X
        var bounds = cylinder.GetComponent<MeshRenderer>()!.Bounds;

        Approx.Equal(new Vector3(5, 0, 0), bounds.Center);
        // An upright cylinder measures 1 by 2 by 1. The quarter turn about Z lays its height along
        // X, which gives 2 by 1 by 1.
        Approx.Equal(new Vector3(2, 1, 1), bounds.Size);
    }

    [Fact]
    public void Only_active_enabled_renderers_are_drawn()
    {
        var box = Primitives.Create(PrimitiveMesh.Box);
        var world = RenderWorld.Of(Runtime);
        Assert.Contains(box.GetComponent<MeshRenderer>()!, world.Renderers);

        // The same world object is asked again after each change, so its list must follow the
        // switches. Either a disabled component or an inactive object is enough to leave it.
        box.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Empty(world.Renderers);
        box.GetComponent<MeshRenderer>()!.Enabled = true;
        box.SetActive(false);
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void A_trail_records_while_emitting_forgets_old_points_and_clears()
    {
        var trail = new GameObject("shell").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f;
        // Four steps at 0.02 s take 0.08 s, within the 0.1 s lifetime, so the point recorded at
        // each new position is still there.
        for (var i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            Host.Step();
        }
        Assert.Equal(4, trail.PositionCount);

        trail.Emitting = false;
        // Three more frames bring the time to 0.14 s. The earliest points are now older than 0.1 s
        // and must go even though emitting is off.
        Host.RunFrames(3);
        Assert.True(trail.PositionCount < 4);
        trail.Emitting = true;
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_line_blends_width_and_colour_and_reads_local_points_through_its_object()
    {
        var line = new GameObject("aim").AddComponent<LineRenderer>();
        line.StartWidth = 0.2f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 0, 4));
        // The point was stored before this switch and is not converted by it; the flag decides how
        // the stored point is read.
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(1, 0, 0);

        // Halfway between 0.2 and 0 the width is 0.1.
        Approx.Equal(0.1f, line.WidthAt(0.5f));
        Assert.Equal(new Color(0.5f, 0, 0.5f), line.ColorAt(0.5f));
        // The local point (0, 0, 4) plus the object's offset (1, 0, 0) gives (1, 0, 4).
        Approx.Equal(new Vector3(1, 0, 4), line.GetWorldPosition(1));
    }

    [Fact]
    public void The_mini_map_puts_what_lies_ahead_of_its_target_at_the_top()
    {
        var player = new GameObject("player");
        var map = player.AddComponent<MiniMap>();
        map.ViewSize = 100f;
        player.Transform.Rotation = Quaternion.Euler(0, 90, 0); // heading along +X

        // A view 100 wide reaches 50 to each side of the centre, so 25 ahead is 25 / 50 = 0.5
        // towards the top.
        Approx.Equal(new Vector3(0, 0.5f, 0), map.ToMap(new Vector3(25, 0, 0)));
        Approx.Equal(new Vector3(0.5f, 0, 0), map.ToMap(new Vector3(0, 7, -25)), 1e-4f); // right of the heading, height ignored

        map.RotateWithTarget = false;
        // Without rotation the map's right is world +X and its top is world +Z; 50 along Z lands
        // on the edge at 1.
        Approx.Equal(new Vector3(0.5f, 0, 0), map.ToMap(new Vector3(25, 0, 0)));
        Approx.Equal(new Vector3(0, 1, 0), map.ToMap(new Vector3(0, 0, 50)));
    }
}
