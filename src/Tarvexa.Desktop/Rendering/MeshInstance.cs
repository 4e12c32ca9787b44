using System.Runtime.InteropServices;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// What the instanced mesh shader reads per instance: the GL model matrix (column by column), the columns of its
/// normal matrix, how far to push the surface out along its normals (outline hulls) and the colour as four bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshInstance
{
    public const int ModelLocation = 6;
    public const int NormalLocation = 10;
    public const int ExtrudeLocation = 13;
    public const int ColorLocation = 14;
    public static readonly int Size = Marshal.SizeOf<MeshInstance>();
    public static readonly int NormalOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Normal0));
    public static readonly int ExtrudeOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Extrude));
    public static readonly int ColorOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Color));

    public Num.Matrix4x4 Columns;
    public Num.Vector3 Normal0;
    public Num.Vector3 Normal1;
    public Num.Vector3 Normal2;
    public float Extrude;
    public RlColor Color;

    /// <summary>An instance of a model matrix in Raylib's layout; false for a matrix that squashes the mesh flat (nothing to draw).</summary>
    public static bool TryCreate(in Num.Matrix4x4 model, RlColor color, float extrude, out MeshInstance instance)
    {
        instance = default;
        if (!Num.Matrix4x4.Invert(model, out var inverse)) return false;
        // GL reads matrices column by column; the normal matrix is the inverse's transpose, so its columns are the inverse's rows.
        instance.Columns = Num.Matrix4x4.Transpose(model);
        instance.Normal0 = new Num.Vector3(inverse.M11, inverse.M12, inverse.M13);
        instance.Normal1 = new Num.Vector3(inverse.M21, inverse.M22, inverse.M23);
        instance.Normal2 = new Num.Vector3(inverse.M31, inverse.M32, inverse.M33);
        instance.Extrude = extrude;
        instance.Color = color;
        return true;
    }
}
