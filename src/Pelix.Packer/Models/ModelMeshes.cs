/*
 * Builds one engine mesh from the primitives of a model's mesh, mirrored in x. Convert reads each
 * primitive's vertices and bone influences, splits them per corner when normals are missing, and
 * appends them to lists that all primitives share. Vertices and influences grow in step, so entry
 * i of both belongs to the same vertex. With a skin, the mesh also gets a rig.
 */
using SharpGLTF.Schema2;
using Mesh = StageEngine.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;
using Skin = SharpGLTF.Schema2.Skin;

namespace Pelix.Packer;

/// <summary>Turns a model's mesh into ours, with a part for each primitive.</summary>
internal static class ModelMeshes
{
    public static Mesh Convert(ModelMesh source, Skin? skin)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        List<IndexRange> parts = [];
        List<BoneInfluence> influences = [];
        foreach (var primitive in source.Primitives)
        {
            var start = indices.Count;
            // Mirroring keeps a model's look, and so its counter-clockwise fronts; ours run clockwise.
            int[] corners = [.. primitive.GetTriangleIndices().SelectMany(triangle => new[] { triangle.A, triangle.C, triangle.B })];
            var own = VerticesOf(primitive);
            var ties = skin is null ? new BoneInfluence[own.Length] : InfluencesOf(primitive);
            if (primitive.GetVertexAccessor("NORMAL") is null)
            {
                // Both this line and the next read the old corners, so these are renumbered last.
                // A quad of 4 vertices and 6 corners becomes 6 vertices with corners 0 to 5.
                ties = [.. corners.Select(corner => ties[corner])];
                own = Faceted(own, corners);
                corners = [.. Enumerable.Range(0, corners.Length)];
            }

            Add(own, ties, corners);
            // The back needs vertices of its own for its opposite normals. Reversing the whole
            // corner list also reverses each triangle's winding.
            if (primitive.Material?.DoubleSided == true)
                Add(own.Select(vertex => vertex with { Normal = -vertex.Normal }), ties, Enumerable.Reverse(corners));
            // Parts keep the order of the primitives, as does the material list that ComponentsOf
            // writes; skipping one here would shift them apart.
            parts.Add(new IndexRange(start, indices.Count - start));
        }

        var mesh = new Mesh([.. vertices], [.. indices]);
        mesh.SetParts([.. parts]);
        if (skin is not null)
            mesh.Rig = new MeshRig([.. influences], MeshToBones(skin));
        return mesh;

        void Add(IEnumerable<Vertex> newVertices, BoneInfluence[] newInfluences, IEnumerable<int> newCorners)
        {
            // The offset is the count before the new vertices go in, so indices come first: after
            // 4 vertices, corner 0 becomes 4.
            indices.AddRange(newCorners.Select(corner => corner + vertices.Count));
            vertices.AddRange(newVertices);
            influences.AddRange(newInfluences);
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
        // The default normal only lasts until Faceted replaces it. Tangent w changes sign along
        // with x because mirroring turns a cross product around; the default tangent comes out as
        // (1, 0, 0, -1).
        return [.. positions.Select((position, i) =>
            new Vertex(ModelFile.Mirrored(position), ModelFile.ToScreen(colors?[i] ?? Vector4.One), Upright(uvs?[i]))
            {
                Normal = ModelFile.Mirrored(normals?[i] ?? Vector3.UnitY),
                Tangent = (tangents?[i] ?? new Vector4(-1, 0, 0, 1)) * new Vector4(-1, 1, 1, -1),
                Uv1 = new Vector4(Upright(secondUvs?[i]), 0, 0),
            })];
    }

    /// <summary>
    /// Matrices follow the skin's joint order, as do the renderer's bones and the joint numbers in
    /// InfluencesOf.
    /// </summary>
    private static Matrix4x4[] MeshToBones(Skin skin) =>
        [.. skin.Joints.Select((_, i) => ModelFile.Mirrored(skin.GetJoint(i).InverseBindMatrix))];

    /// <summary>Only a vertex's first four bones count, so their weights are scaled to make a whole.</summary>
    private static BoneInfluence[] InfluencesOf(MeshPrimitive primitive)
    {
        if (primitive.GetVertexAccessor("JOINTS_0") is not { } joints || primitive.GetVertexAccessor("WEIGHTS_0") is not { } weights)
            throw new InvalidDataException("a skinned mesh has no joints or no weights");

        // Weights 0.5, 0.25, 0, 0 sum to 0.75 and become 2/3 and 1/3. When the sum is 0, the first
        // bone takes the whole weight instead of a division by zero.
        return [.. joints.AsVector4Array().Zip(weights.AsVector4Array(), (bones, shares) => new BoneInfluence(
            (int)bones.X, (int)bones.Y, (int)bones.Z, (int)bones.W,
            Vector4.Sum(shares) is > 0 and var sum ? shares / sum : Vector4.UnitX))];
    }

    /// <summary>A model's pictures start at the top.</summary>
    private static Vector2 Upright(Vector2? uv) => uv is { } given ? new Vector2(given.X, 1 - given.Y) : default;

    /// <summary>Without normals of its own, every triangle is shaded flat.</summary>
    private static Vertex[] Faceted(Vertex[] shared, int[] corners) => [.. corners.Chunk(3).SelectMany(triangle =>
    {
        var (a, b, c) = (shared[triangle[0]].Position, shared[triangle[1]].Position, shared[triangle[2]].Position);
        // The corners arrive swapped to A, C, B, which makes up for the mirroring: a model's A
        // (0,0,0), B (1,0,0), C (0,1,0) still faces +z.
        var normal = Vector3.Cross((b - a).NormalizedOrZero(), (c - a).NormalizedOrZero()).NormalizedOrZero();
        return triangle.Select(corner => shared[corner] with { Normal = normal });
    })];
}
