namespace Tarvexa.Engine.UI;

/// <summary>A 2-D affine map (rotation, scale, translation) from a rectangle's local space to the screen.</summary>
public readonly record struct UiMatrix(float M00, float M01, float M10, float M11, float Tx, float Ty)
{
    public static UiMatrix Identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    public static UiMatrix Translation(Vector2 t) => new(1f, 0f, 0f, 1f, t.X, t.Y);

    /// <summary>Translation, then a counter-clockwise turn in degrees, then scale, applied to a local point.</summary>
    public static UiMatrix TRS(Vector2 translation, float degrees, Vector2 scale)
    {
        var radians = degrees * MathUtil.Deg2Rad;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new UiMatrix(cos * scale.X, -sin * scale.Y, sin * scale.X, cos * scale.Y, translation.X, translation.Y);
    }

    public Vector2 MultiplyPoint(Vector2 p) => new(M00 * p.X + M01 * p.Y + Tx, M10 * p.X + M11 * p.Y + Ty);

    public Vector2 MultiplyVector(Vector2 v) => new(M00 * v.X + M01 * v.Y, M10 * v.X + M11 * v.Y);

    public float Determinant => M00 * M11 - M01 * M10;

    /// <summary>How much lengths grow on average (for font sizes and radii).</summary>
    public float UniformScale => MathF.Sqrt(MathF.Abs(Determinant));

    /// <summary>The counter-clockwise angle of the local x axis on screen, in degrees.</summary>
    public float Rotation => MathF.Atan2(M10, M00) * MathUtil.Rad2Deg;

    public bool TryInvert(out UiMatrix inverse)
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
        {
            inverse = Identity;
            return false;
        }
        var i00 = M11 / det;
        var i01 = -M01 / det;
        var i10 = -M10 / det;
        var i11 = M00 / det;
        inverse = new UiMatrix(i00, i01, i10, i11, -(i00 * Tx + i01 * Ty), -(i10 * Tx + i11 * Ty));
        return true;
    }

    public static UiMatrix operator *(UiMatrix a, UiMatrix b) => new(
        a.M00 * b.M00 + a.M01 * b.M10, a.M00 * b.M01 + a.M01 * b.M11,
        a.M10 * b.M00 + a.M11 * b.M10, a.M10 * b.M01 + a.M11 * b.M11,
        a.M00 * b.Tx + a.M01 * b.Ty + a.Tx, a.M10 * b.Tx + a.M11 * b.Ty + a.Ty);
}
