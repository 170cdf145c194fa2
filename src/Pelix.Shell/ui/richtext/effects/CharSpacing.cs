using System.Runtime.InteropServices;

/// <summary>
/// Spreads the visible characters of each line apart. It finds the lines in the mesh, so it also serves a text that wraps.
/// </summary>
public class CharSpacing : MeshModifier
{
    private const int _charVertex = 6;

    public float spacing = 1;

    /// <summary>Taken from the text at every rebuild.</summary>
    public Alignment textAlignment;

    public enum Alignment
    {
        Center,
        Left,
        Right,
    }

    public override void Modify(MeshBuilder mesh)
    {
        if (mesh.VertexCount == 0 || Graphic is not TextGraphic text)
            return;

        var before = text.Alignment.ShareBefore(0);
        textAlignment = before switch { 0 => Alignment.Left, 1 => Alignment.Right, _ => Alignment.Center };

        using var stream = ScratchList<Vertex>.Rent();
        mesh.GetStream(stream.Items);
        var vertices = CollectionsMarshal.AsSpan(stream.Items);
        foreach (var line in FindLines(vertices))
        {
            foreach (var (rank, start) in line.Index())
            {
                foreach (ref var vertex in vertices.Slice(start, _charVertex))
                    vertex.Position.X += spacing * (rank - ((line.Count - 1) * before));
            }
        }
        mesh.SetStream(stream.Items);
    }

    /// <summary>Where each visible character begins in the stream, line by line.</summary>
    private static List<List<int>> FindLines(ReadOnlySpan<Vertex> stream)
    {
        List<List<int>> lines = [];
        var lineBottom = float.PositiveInfinity;
        for (var start = 0; start + _charVertex <= stream.Length; start += _charVertex)
        {
            var (min, max) = (stream[start].Position.XY(), stream[start].Position.XY());
            foreach (var vertex in stream.Slice(start, _charVertex))
                (min, max) = (Vector2.Min(min, vertex.Position.XY()), Vector2.Max(max, vertex.Position.XY()));
            if (min == max)
                continue;

            if (lines.Count == 0 || max.Y < lineBottom)
            {
                lines.Add([]);
                lineBottom = min.Y;
            }
            lines[^1].Add(start);
        }
        return lines;
    }
}
