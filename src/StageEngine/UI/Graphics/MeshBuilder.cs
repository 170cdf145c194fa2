using System.Runtime.InteropServices;

namespace StageEngine.UI;

/// <summary>A graphic's triangles in its own space, while they are made and modified.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>May be changed in place.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVertex(Vertex vertex) => vertices.Add(vertex);

    public void AddVertex(Vector2 position, Color32 color, Vector2 uv) => vertices.Add(new Vertex(position.WithZ(0), color, uv));

    public void AddTriangle(int a, int b, int c) => indices.AddRange(a, b, c);

    /// <summary>Three indices for each triangle.</summary>
    public void AddTriangles(ReadOnlySpan<int> corners) => indices.AddRange(corners);

    /// <summary>Adds each four vertices as a quad: the triangles 0-1-2 and 2-3-0.</summary>
    public void AddQuads(ReadOnlySpan<Vertex> corners)
    {
        for (var first = vertices.Count; first + 4 <= vertices.Count + corners.Length; first += 4)
            indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
        vertices.AddRange(corners);
    }

    /// <summary>Adds bottom-left, top-left, top-right, bottom-right; nothing for an empty rectangle.</summary>
    public void AddRect(Rect rect, Color32 color, Rect uv)
    {
        if (!rect.IsEmpty)
            AddQuads([Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0)]);

        Vertex Corner(float x, float y) => new(rect.PointAt(new Vector2(x, y)).WithZ(0), color, uv.PointAt(new Vector2(x, y)));
    }

    /// <summary>Fills a list with three vertices for each triangle: six for each quad.</summary>
    public void GetStream(List<Vertex> stream)
    {
        stream.Clear();
        foreach (var index in indices)
            stream.Add(vertices[index]);
    }

    /// <summary>Replaces the mesh by a stream of three vertices for each triangle.</summary>
    public void SetStream(List<Vertex> stream)
    {
        Clear();
        vertices.AddRange(stream);
        for (var i = 0; i < stream.Count - (stream.Count % 3); i++)
            indices.Add(i);
    }
}
