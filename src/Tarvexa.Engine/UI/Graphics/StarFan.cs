namespace Tarvexa.Engine.UI;

/// <summary>A five-pointed star as a triangle fan: the centre, then ten corners alternating out and in, closed.</summary>
internal static class StarFan
{
    private const int Corners = 10;
    private const float InnerRatio = 0.45f;

    public const int PointCount = Corners + 2;

    public static void Fill(Rect square, Span<Vector2> points)
    {
        var center = square.Center;
        var outer = square.Width * 0.5f;
        points[0] = center;
        for (var i = 0; i <= Corners; i++)
        {
            // From the top point, one corner every 36 degrees; local y runs up.
            var angle = MathF.PI * 0.5f + i % Corners * MathF.PI * 2f / Corners;
            var radius = i % 2 == 0 ? outer : outer * InnerRatio;
            points[i + 1] = new Vector2(center.X + MathF.Cos(angle) * radius, center.Y + MathF.Sin(angle) * radius);
        }
    }
}
