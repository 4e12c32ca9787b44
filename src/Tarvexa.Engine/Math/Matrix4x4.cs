/*
 * Holds a 4×4 transform and applies it to positions, directions and four-component vectors. TRS
 * builds the common case, and Translate, Rotate and Scale call it with neutral values for the
 * other parts. Products compose from right to left, so in a * b the matrix b acts on the vector
 * first. Choose the multiply method by input and matrix: MultiplyPoint divides by w,
 * MultiplyPoint3x4 ignores the bottom row, and MultiplyVector ignores the translation as well.
 */
using System.Globalization;
using Numerics = System.Numerics;

namespace Tarvexa.Engine;

/// <summary>A 4×4 matrix acting on column vectors (p' = M·p); Mrc is row r, column c.</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static Matrix4x4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f };
    /// <summary>
    /// The default value of the struct is this matrix, not Identity; Inverse also returns it to
    /// signal failure.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public float this[int row, int column]
    {
        readonly get => (row, column) switch
        {
            (0, 0) => M00, (0, 1) => M01, (0, 2) => M02, (0, 3) => M03,
            (1, 0) => M10, (1, 1) => M11, (1, 2) => M12, (1, 3) => M13,
            (2, 0) => M20, (2, 1) => M21, (2, 2) => M22, (2, 3) => M23,
            (3, 0) => M30, (3, 1) => M31, (3, 2) => M32, (3, 3) => M33,
            _ => throw new ArgumentOutOfRangeException(nameof(row)),
        };
        set
        {
            // Cells are numbered along the rows, so row 2, column 3 is case 2 * 4 + 3 = 11.
            switch (row * 4 + column)
            {
                case 0: M00 = value; break;
                case 1: M01 = value; break;
                case 2: M02 = value; break;
                case 3: M03 = value; break;
                case 4: M10 = value; break;
                case 5: M11 = value; break;
                case 6: M12 = value; break;
                case 7: M13 = value; break;
                case 8: M20 = value; break;
                case 9: M21 = value; break;
                case 10: M22 = value; break;
                case 11: M23 = value; break;
                case 12: M30 = value; break;
                case 13: M31 = value; break;
                case 14: M32 = value; break;
                case 15: M33 = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(row));
            }
        }
    }

    /// <summary>Translation × rotation × scale: scales first, then rotates, then moves.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The terms below are a rotation only for a unit quaternion. Normalising first keeps a
        // longer one from adding scale, and an all-zero one becomes Identity.
        var q = rotation.Normalized;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        // Each of the first three columns is a rotated axis times its scale, and the fourth is the
        // position. A 90 degree yaw has yy = wy = 0.5, so M02 = 1 and M22 = 0, which sends forward
        // (0, 0, 1) to right (1, 0, 0).
        return new Matrix4x4
        {
            M00 = (1f - 2f * (yy + zz)) * scale.X, M01 = 2f * (xy - wz) * scale.Y, M02 = 2f * (xz + wy) * scale.Z, M03 = position.X,
            M10 = 2f * (xy + wz) * scale.X, M11 = (1f - 2f * (xx + zz)) * scale.Y, M12 = 2f * (yz - wx) * scale.Z, M13 = position.Y,
            M20 = 2f * (xz - wy) * scale.X, M21 = 2f * (yz + wx) * scale.Y, M22 = (1f - 2f * (xx + yy)) * scale.Z, M23 = position.Z,
            M33 = 1f,
        };
    }

    public static Matrix4x4 Translate(Vector3 position) => TRS(position, Quaternion.Identity, Vector3.One);
    public static Matrix4x4 Rotate(Quaternion rotation) => TRS(Vector3.Zero, rotation, Vector3.One);
    public static Matrix4x4 Scale(Vector3 scale) => TRS(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>
    /// For a TRS matrix, columns 0 to 2 are the scaled axes and column 3 is the position with W =
    /// 1. A column outside 0..3 throws from the indexer.
    /// </summary>
    public readonly Vector4 GetColumn(int column) => new(this[0, column], this[1, column], this[2, column], this[3, column]);

    public readonly Matrix4x4 Inverse
    {
        // The inverse is computed anew on each read, so keep it in a local when transforming many
        // points.
        get
        {
            // Inversion does not depend on the vector convention, so the library's routine serves as is.
            var m = new Numerics.Matrix4x4(M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33);
            // A singular matrix, such as one with a zero scale on one axis, gives Zero instead of
            // an exception; callers that may meet one have to check for it.
            if (!Numerics.Matrix4x4.Invert(m, out var i)) return Zero;
            return new Matrix4x4
            {
                M00 = i.M11, M01 = i.M12, M02 = i.M13, M03 = i.M14,
                M10 = i.M21, M11 = i.M22, M12 = i.M23, M13 = i.M24,
                M20 = i.M31, M21 = i.M32, M22 = i.M33, M23 = i.M34,
                M30 = i.M41, M31 = i.M42, M32 = i.M43, M33 = i.M44,
            };
        }
    }

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        // This is the bottom row applied to (p, 1). It is 1 for a TRS matrix, so the division
        // changes nothing there, but a projection makes it vary with p. When w is 0 the point is
        // left undivided, which avoids infinities.
        var w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        var inverseW = w == 0f ? 1f : 1f / w;
        return MultiplyPoint3x4(p) * inverseW;
    }

    /// <summary>
    /// Gives the same result as MultiplyPoint when the bottom row is (0, 0, 0, 1), without
    /// computing w.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// The fourth column is left out because a direction has no position to move. Scale still
    /// applies, so a unit input may not come back with unit length.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>
    /// Order matters: Translate by (1, 0, 0) times Scale by 2 takes x = 3 to 7, while the reverse
    /// product takes it to 8.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        var r = new Matrix4x4();
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < 4; column++)
            r[row, column] = a[row, 0] * b[0, column] + a[row, 1] * b[1, column] + a[row, 2] * b[2, column] + a[row, 3] * b[3, column];
        return r;
    }

    /// <summary>
    /// W decides the role of the input: 1 lets the fourth column move it, 0 cancels the
    /// translation. The resulting W is returned without dividing by it.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
        m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    /// <summary>
    /// Compares exactly, with no tolerance, so matrices reached by different arithmetic can differ
    /// in the last bits. A NaN cell makes a matrix unequal even to itself.
    /// </summary>
    public readonly bool Equals(Matrix4x4 o) =>
        M00 == o.M00 && M01 == o.M01 && M02 == o.M02 && M03 == o.M03 &&
        M10 == o.M10 && M11 == o.M11 && M12 == o.M12 && M13 == o.M13 &&
        M20 == o.M20 && M21 == o.M21 && M22 == o.M22 && M23 == o.M23 &&
        M30 == o.M30 && M31 == o.M31 && M32 == o.M32 && M33 == o.M33;

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    /// <summary>
    /// HashCode.Combine accepts at most eight values, so the two halves are hashed first and then
    /// joined.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(HashCode.Combine(M00, M01, M02, M03, M10, M11, M12, M13), HashCode.Combine(M20, M21, M22, M23, M30, M31, M32, M33));

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0:F3}\t{1:F3}\t{2:F3}\t{3:F3}\n{4:F3}\t{5:F3}\t{6:F3}\t{7:F3}\n{8:F3}\t{9:F3}\t{10:F3}\t{11:F3}\n{12:F3}\t{13:F3}\t{14:F3}\t{15:F3}",
        M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33);
}
