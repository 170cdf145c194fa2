using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>Triangles, whose front faces run clockwise. A mesh in several parts takes a material for each.</summary>
public sealed class Mesh : GraphicsAsset
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private IndexRange[] parts = [];
    private IndexRange changedVertices;
    private IndexRange changedIndices;
    private Bounds? bounds;

    public Mesh()
    {
    }

    public Mesh(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) => Set(vertices, indices);

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public int PartCount => Math.Max(parts.Length, 1);

    public Bounds Bounds => bounds ??= Measure();

    /// <summary>Goes up with every edit, for whoever keeps something worked out from the triangles.</summary>
    public int Revision { get; private set; }

    /// <summary>For a <see cref="SkinnedRenderer"/>.</summary>
    public MeshRig? Rig { get; set; }

    public IndexRange GetPart(int part) => parts.Length == 0 ? new IndexRange(0, indices.Count) : parts[part];

    /// <summary>Replaces everything; the mesh is then in one part.</summary>
    public void Set(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        // The device would read outside the vertices.
        if (newIndices.ContainsAnyExceptInRange(0, newVertices.Length - 1) || (newVertices.IsEmpty && !newIndices.IsEmpty))
            throw new ArgumentException("An index lies outside the vertices.", nameof(newIndices));

        Resize(newVertices.Length, newIndices.Length);
        newVertices.CopyTo(EditVertices());
        newIndices.CopyTo(EditIndices());
    }

    public void SetParts(params IndexRange[] ranges)
    {
        if (ranges.Any(range => range.Start < 0 || range.Count < 0 || range.End > indices.Count))
            throw new ArgumentException("A part lies outside the indices.", nameof(ranges));
        parts = ranges;
    }

    /// <summary>The vertices, to be changed in place before the next draw.</summary>
    public Span<Vertex> EditVertices() => EditVertices(new IndexRange(0, vertices.Count));

    public Span<Vertex> EditVertices(IndexRange range)
    {
        Revision++;
        changedVertices = changedVertices.Union(range);
        bounds = null;
        return CollectionsMarshal.AsSpan(vertices).Slice(range.Start, range.Count);
    }

    public Span<int> EditIndices() => EditIndices(new IndexRange(0, indices.Count));

    public Span<int> EditIndices(IndexRange range)
    {
        Revision++;
        changedIndices = changedIndices.Union(range);
        return CollectionsMarshal.AsSpan(indices).Slice(range.Start, range.Count);
    }

    public Mesh Copy() => new(Vertices, Indices) { Name = Name + "(Copy)", parts = parts, Rig = Rig };

    /// <summary>For the device: what was edited since it last asked.</summary>
    public (IndexRange Vertices, IndexRange Indices) TakeChanges()
    {
        var changes = (changedVertices, changedIndices);
        changedVertices = default;
        changedIndices = default;
        return changes;
    }

    internal void CopyShapeOf(Mesh source)
    {
        Set(source.Vertices, source.Indices);
        parts = source.parts;
    }

    /// <summary>Sets the counts, for a caller that goes on to write every element.</summary>
    internal void Resize(int vertexCount, int indexCount)
    {
        CollectionsMarshal.SetCount(vertices, vertexCount);
        CollectionsMarshal.SetCount(indices, indexCount);
        changedVertices = new IndexRange(0, vertexCount);
        changedIndices = new IndexRange(0, indexCount);
        parts = [];
        bounds = null;
        Revision++;
    }

    private Bounds Measure()
    {
        var box = vertices.Count == 0 ? default : new Bounds(vertices[0].Position, vertices[0].Position);
        foreach (ref readonly var vertex in Vertices)
            box = box.Including(vertex.Position);
        return box;
    }
}
