using SharpGLTF.Schema2;
using Mesh = StageEngine.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace Pelix.Packer;

/// <summary>Turns a model's mesh into ours, with a part for each primitive.</summary>
internal static class ModelMeshes
{
    public static Mesh Convert(ModelMesh source)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        List<IndexRange> parts = [];
        foreach (var primitive in source.Primitives)
        {
            var start = indices.Count;
            // Mirroring keeps a model's look, and so its counter-clockwise fronts; ours run clockwise.
            int[] corners = [.. primitive.GetTriangleIndices().SelectMany(triangle => new[] { triangle.A, triangle.C, triangle.B })];
            var own = VerticesOf(primitive);
            if (primitive.GetVertexAccessor("NORMAL") is null)
                (own, corners) = (Faceted(own, corners), [.. Enumerable.Range(0, corners.Length)]);

            Add(own, corners);
            if (primitive.Material?.DoubleSided == true)
                Add(own.Select(vertex => vertex with { Normal = -vertex.Normal }), Enumerable.Reverse(corners));
            parts.Add(new IndexRange(start, indices.Count - start));
        }

        var mesh = new Mesh([.. vertices], [.. indices]);
        mesh.SetParts([.. parts]);
        return mesh;

        void Add(IEnumerable<Vertex> newVertices, IEnumerable<int> newCorners)
        {
            indices.AddRange(newCorners.Select(corner => corner + vertices.Count));
            vertices.AddRange(newVertices);
        }
    }

    private static Vertex[] VerticesOf(MeshPrimitive primitive)
    {
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var tangents = primitive.GetVertexAccessor("TANGENT")?.AsVector4Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var secondUvs = primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array();
        return [.. positions.Select((position, i) =>
            new Vertex(ModelFile.Mirrored(position), ModelFile.ToScreen(colors?[i] ?? Vector4.One), Upright(uvs?[i]))
            {
                Normal = ModelFile.Mirrored(normals?[i] ?? Vector3.UnitY),
                Tangent = (tangents?[i] ?? new Vector4(-1, 0, 0, 1)) * new Vector4(-1, 1, 1, -1),
                Uv1 = new Vector4(Upright(secondUvs?[i]), 0, 0),
            })];
    }

    /// <summary>A model's pictures start at the top.</summary>
    private static Vector2 Upright(Vector2? uv) => uv is { } given ? new Vector2(given.X, 1 - given.Y) : default;

    /// <summary>Without normals of its own, every triangle is shaded flat.</summary>
    private static Vertex[] Faceted(Vertex[] shared, int[] corners) => [.. corners.Chunk(3).SelectMany(triangle =>
    {
        var (a, b, c) = (shared[triangle[0]].Position, shared[triangle[1]].Position, shared[triangle[2]].Position);
        var normal = Vector3.Cross((b - a).NormalizedOrZero(), (c - a).NormalizedOrZero()).NormalizedOrZero();
        return triangle.Select(corner => shared[corner] with { Normal = normal });
    })];
}
