/// <summary>Spreads the characters of each written line apart, blanks and markup included. The mesh stays in quads.</summary>
public class UITextSpacing : MeshModifier
{
    private const int StreamVertices = 6;

    public float Spacing = 1;

    public override void Modify(MeshBuilder mesh)
    {
        if (Graphic is not TextGraphic text)
            return;

        // 0 keeps a line's first character in place, 1 its last; at 0.5, three characters move by
        // -1, 0 and 1 times Spacing.
        var before = text.Alignment.ShareBefore(0);
        var start = 0;
        foreach (var written in text.Text.Split('\n'))
        {
            // The extra character is the line feed, which Split removed but which has its own
            // quad. For "ab\ncd" the second line starts at vertex 18, so at character 3.
            var line = new Line(start, written.Length + 1);
            var first = line.StartVertexIndex / StreamVertices;
            // Lines are counted in sixes but the mesh holds four vertices to a character; the
            // bound stops at the last quad when the mesh has fewer than the text.
            for (var rank = 0; rank <= written.Length && (first + rank + 1) * 4 <= mesh.VertexCount; rank++)
            {
                foreach (ref var vertex in mesh.Vertices.Slice((first + rank) * 4, 4))
                    vertex.Position.X += Spacing * (rank - ((written.Length - 1) * before));
            }
            start = line.EndVertexIndex + 1;
        }
    }

    /// <summary>A line's stretch of the triangle stream.</summary>
    public class Line(int startVertexIndex, int length)
    {
        public int StartVertexIndex { get; } = startVertexIndex;

        public int VertexCount { get; } = length * StreamVertices;

        public int EndVertexIndex => StartVertexIndex + VertexCount - 1;
    }
}
