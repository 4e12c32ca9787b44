using Tarvexa.Desktop.Rendering;
using Tarvexa.Engine;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Tests.Rendering;

/// <summary>What the instanced mesh shader is handed for one renderer: its placement column by column and a normal matrix that keeps normals upright on the surface.</summary>
public class MeshInstanceTests
{
    private static Num.Vector3 Columns(MeshInstance i, Num.Vector3 p) =>
        new(i.Columns.M11 * p.X + i.Columns.M21 * p.Y + i.Columns.M31 * p.Z + i.Columns.M41,
            i.Columns.M12 * p.X + i.Columns.M22 * p.Y + i.Columns.M32 * p.Z + i.Columns.M42,
            i.Columns.M13 * p.X + i.Columns.M23 * p.Y + i.Columns.M33 * p.Z + i.Columns.M43);

    private static Num.Vector3 Normal(MeshInstance i, Num.Vector3 n) => i.Normal0 * n.X + i.Normal1 * n.Y + i.Normal2 * n.Z;

    [Fact]
    public void A_turned_stretched_box_lands_where_the_engine_puts_it_with_its_normals_still_square_to_its_faces()
    {
        var engine = Matrix4x4.TRS(new Vector3(3f, 1f, -2f), Quaternion.Euler(20f, 35f, 10f), new Vector3(4f, 0.5f, 2f));
        Assert.True(MeshInstance.TryCreate(GlSpace.Model(engine), new RlColor(10, 20, 30, 255), 0.04f, out var instance));

        // A corner of the box in GL object space goes where the engine places it (through the GL mirror).
        var corner = new Vector3(0.5f, 0.5f, -0.5f);
        var placed = Columns(instance, GlSpace.Point(corner));
        var expected = GlSpace.Point(engine.MultiplyPoint3x4(corner));
        Assert.Equal(expected.X, placed.X, 4);
        Assert.Equal(expected.Y, placed.Y, 4);
        Assert.Equal(expected.Z, placed.Z, 4);

        // The top face's normal stays at right angles to both of the face's edges after the stretch.
        var model = GlSpace.Model(engine);
        var normal = Num.Vector3.Normalize(Normal(instance, Num.Vector3.UnitY));
        foreach (var edge in new[] { Num.Vector3.UnitX, Num.Vector3.UnitZ })
            Assert.Equal(0f, Num.Vector3.Dot(normal, Num.Vector3.Normalize(Num.Vector3.TransformNormal(edge, Num.Matrix4x4.Transpose(model)))), 4);
        Assert.True(Num.Vector3.Dot(normal, Num.Vector3.TransformNormal(Num.Vector3.UnitY, Num.Matrix4x4.Transpose(model))) > 0f, "the normal points out of the face");

        Assert.Equal(0.04f, instance.Extrude);
        Assert.Equal(new RlColor(10, 20, 30, 255), instance.Color);
    }

    [Fact]
    public void A_renderer_scaled_flat_to_nothing_has_no_instance()
    {
        var flat = Matrix4x4.TRS(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0f, 1f));

        Assert.False(MeshInstance.TryCreate(GlSpace.Model(flat), RlColor.White, 0f, out _));
    }
}
