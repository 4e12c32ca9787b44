namespace Tarvexa.Engine.Physics;

/// <summary>Static ground from a grid of heights, laid out from the object's origin along +X and +Z.</summary>
public sealed class TerrainCollider : MeshCollider
{
    /// <summary>
    /// Sets the ground from <paramref name="heights"/>[row, column] (row along Z, column along X), at least 2 by 2,
    /// spread over <paramref name="size"/> (X width, Y height scale, Z depth).
    /// </summary>
    public void SetHeights(float[,] heights, Vector3 size)
    {
        int rows = heights.GetLength(0), columns = heights.GetLength(1);
        if (rows < 2 || columns < 2) throw new ArgumentException("A height field needs at least 2 by 2 samples.", nameof(heights));
        var vertices = new Vector3[rows * columns];
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            vertices[r * columns + c] = new Vector3(
                size.X * c / (columns - 1), size.Y * heights[r, c], size.Z * r / (rows - 1));
        }
        var triangles = new int[(rows - 1) * (columns - 1) * 6];
        var t = 0;
        for (var r = 0; r < rows - 1; r++)
        for (var c = 0; c < columns - 1; c++)
        {
            int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
            triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
            triangles[t++] = b; triangles[t++] = d; triangles[t++] = e;
        }
        SetMesh(vertices, triangles);
    }
}
