/*
 * Builds each shape on first use and keeps it, building again when OrNull gives null. A shape is
 * one or more functions from UV to vertex, which Build samples on a grid and joins with triangles.
 * Callers share the kept mesh, so an edit to it shows wherever it is used.
 */
namespace StageEngine;

/// <summary>The built-in shapes, centred on the origin. Content names them "@engine/Quad" and so on.</summary>
public static class Primitives
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>1 x 1 in the x-y plane, seen from -z.</summary>
    public static Mesh Quad => field = field.OrNull() ?? Build(nameof(Quad), 1, 1, Sheet(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));

    /// <summary>10 x 10 in the x-z plane, seen from above, with UV (0, 0) at its +x, +z corner.</summary>
    public static Mesh Plane =>
        field = field.OrNull() ?? Build(nameof(Plane), 10, 10, Sheet(Vector3.Zero, -10 * Vector3.UnitX, -10 * Vector3.UnitZ));

    /// <summary>1 x 1 x 1.</summary>
    public static Mesh Cube => field = field.OrNull() ?? Build(nameof(Cube), 1, 1, [.. Axes.Select(CubeFace)]);

    /// <summary>1 across.</summary>
    public static Mesh Sphere => field = field.OrNull() ?? Build(nameof(Sphere), 32, 16, SpherePoint);

    private static Func<Vector2, Vertex> Sheet(Vector3 center, Vector3 right, Vector3 up) => uv =>
        new Vertex(center + (right * (uv.X - 0.5f)) + (up * (uv.Y - 0.5f)), Color32.White, uv)
        {
            // This order makes the front face the viewer: for Quad, up Y cross right X gives -z.
            Normal = Vector3.Normalize(Vector3.Cross(up, right)),
            Tangent = new Vector4(Vector3.Normalize(right), -1),
        };

    private static Func<Vector2, Vertex> CubeFace(Vector3 normal)
    {
        // A cross product with a parallel axis is zero, so the faces along y take z as up.
        var up = normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ;
        return Sheet(normal / 2, Vector3.Cross(normal, up), up);
    }

    private static Vertex SpherePoint(Vector2 uv)
    {
        var (sinAround, cosAround) = MathF.SinCos(uv.X * MathF.Tau);
        // V runs from pole to pole: 0 is -90 degrees, 0.5 the equator and 1 is +90 degrees.
        var (sinUp, cosUp) = MathF.SinCos((uv.Y - 0.5f) * MathF.PI);
        var normal = new Vector3(cosAround * cosUp, sinUp, sinAround * cosUp);
        return new Vertex(normal / 2, Color32.White, uv) { Normal = normal, Tangent = new Vector4(-sinAround, 0, cosAround, -1) };
    }

    private static Mesh Build(string name, int columns, int rows, params Func<Vector2, Vertex>[] surfaces)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        foreach (var surface in surfaces)
        {
            for (var row = 0; row <= rows; row++)
            {
                for (var column = 0; column <= columns; column++)
                {
                    // A row has columns + 1 vertices, so the one above lies that far on, though it
                    // is added only in the next row. Counting from the whole list keeps later
                    // surfaces apart: a cube's second face starts at 4.
                    var (here, above) = (vertices.Count, vertices.Count + columns + 1);
                    vertices.Add(surface(new Vector2(column / (float)columns, row / (float)rows)));
                    // The last row and column only close cells. Quad's one cell gives 0, 2, 3 and
                    // 3, 1, 0, clockwise from the front.
                    if (row < rows && column < columns)
                        indices.AddRange(here, above, above + 1, above + 1, here + 1, here);
                }
            }
        }
        return new Mesh([.. vertices], [.. indices]) { Name = name };
    }
}
