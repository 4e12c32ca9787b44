/*
 * Checks that engine coordinates passed through GlSpace land on screen where the engine itself
 * expects them. Drawn converts a point and a camera and asks Raylib for the pixel; the tests
 * compare that pixel with the screen's centre or with the engine's own projection. The last test
 * checks model matrices directly, without a camera.
 */
using Raylib_cs;
using Tarvexa.Desktop.Rendering;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using EngineProjection = Tarvexa.Engine.Rendering.CameraProjection;

namespace Tarvexa.Desktop.Tests.Rendering;

/// <summary>Where Raylib draws a point once it has passed through the draw boundary.</summary>
public class GlSpaceTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private static System.Numerics.Vector2 Drawn(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation) =>
        Raylib.GetWorldToScreenEx(GlSpace.Point(world), GlSpace.Camera(cameraPosition, cameraRotation, 60f), Width, Height);

    [Fact]
    public void An_object_at_plus_x_appears_on_the_right_of_a_camera_looking_along_plus_z()
    {
        // At 60° over 720 rows the focal length is about 623.5 px, so 2 across at depth 10 lands
        // about 125 px right of centre, near 765, well past the 50 px margin.
        var drawn = Drawn(new Vector3(2, 0, 10), Vector3.Zero, Quaternion.Identity);
        Assert.True(drawn.X > Width / 2f + 50, $"drawn at {drawn}");
        Assert.Equal(Height / 2f, drawn.Y, 0.5f);

        var above = Drawn(new Vector3(0, 2, 10), Vector3.Zero, Quaternion.Identity);
        Assert.True(above.Y < Height / 2f - 50, $"Raylib counts rows from the top: {above}");
    }

    [Fact]
    public void A_camera_turned_right_sees_plus_z_on_its_left()
    {
        var turned = Quaternion.Euler(0, 90, 0); // looking along +X
        Assert.True(Drawn(new Vector3(10, 0, 3), Vector3.Zero, turned).X < Width / 2f);
        Assert.True(Drawn(new Vector3(10, 0, -3), Vector3.Zero, turned).X > Width / 2f);
    }

    /// <summary>
    /// Each row holds camera position, Euler angles and a point, which must lie in front of that
    /// camera. The rows go from pitch alone to pitch with yaw, then add roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        { new Vector3(1, 2, -3), new Vector3(10, 0, 0), new Vector3(3, 1, 5) },
        { new Vector3(0, 5, -12), new Vector3(25, -30, 0), new Vector3(-4, 0.5f, 2) },
        { new Vector3(-6, 1, 4), new Vector3(-10, 135, 5), new Vector3(-12, 2, -3) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_engine_projection_matches_what_is_drawn(Vector3 position, Vector3 euler, Vector3 point)
    {
        var rotation = Quaternion.Euler(euler);
        var engine = new EngineProjection(position, rotation, 60f, 0.3f, 1000f, new Rect(0, 0, Width, Height)).WorldToScreen(point);
        var drawn = Drawn(point, position, rotation);

        Assert.True(engine.Z > 0, "the point is in front");
        Assert.Equal(engine.X, drawn.X, 0.5f);
        // The engine counts Y from the bottom and Raylib from the top, so an engine Y of 500
        // matches row 220.
        Assert.Equal(Height - engine.Y, drawn.Y, 0.5f);
    }

    [Fact]
    public void Model_matrices_keep_the_objects_own_axes()
    {
        var yawed = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), Vector3.One);
        // The model matrix keeps its translation in the fourth column, whereas System.Numerics
        // multiplies row vectors, hence the transpose below. A w of 0 leaves the translation out,
        // so only the direction is tested.
        var model = GlSpace.Model(yawed);

        // The object's forward (+Z, GL -Z) now points along world +X; its origin sits at the converted position.
        var forward = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0, 0, -1, 0), System.Numerics.Matrix4x4.Transpose(model));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 0), forward, new VectorComparer());
        Assert.Equal(GlSpace.Point(new Vector3(1, 2, 3)), new System.Numerics.Vector3(model.M14, model.M24, model.M34));
    }

    private sealed class VectorComparer : IEqualityComparer<System.Numerics.Vector4>
    {
        public bool Equals(System.Numerics.Vector4 a, System.Numerics.Vector4 b) => System.Numerics.Vector4.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector4 v) => 0;
    }
}
