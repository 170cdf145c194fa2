/// <summary>Turns a text's lines into columns, written from top to bottom and from right to left.</summary>
public class VirticalText : MeshModifier
{
    /// <summary>From one character to the next, as a multiple of the font size.</summary>
    public float spacing = 1;

    // These four are worked out at every rebuild.
    public float lineSpacing;
    public float textSpacing;
    public float xOffset;
    public float yOffset;

    public override void Modify(MeshBuilder mesh)
    {
        if (Graphic is not TextGraphic text)
            return;

        lineSpacing = text.LineSpacing * text.FontSize;
        textSpacing = spacing * text.FontSize;
        (xOffset, yOffset) = ((RectTransform.SizeDelta.X / 2) - (text.FontSize / 2), (RectTransform.SizeDelta.Y / 2) - (text.FontSize / 2));
        var shown = Math.Min(text.Generator.VisibleCount, mesh.VertexCount / 4);
        foreach (var (column, line) in text.Generator.Lines.Index())
        {
            for (var (index, row) = (line.Start, 0); index < Math.Min(line.End, shown); index++)
            {
                // Markup and breaks take no room.
                if (text.Generator.GetCharacterBox(index).Width > 0)
                    Center(
                        mesh.Vertices.Slice(index * 4, 4), new Vector2(xOffset - (column * lineSpacing), yOffset - (row++ * textSpacing)));
            }
        }
    }

    private static void Center(Span<Vertex> quad, Vector2 point)
    {
        var shift = point.WithZ(0) - ((quad[0].Position + quad[2].Position) / 2);
        foreach (ref var vertex in quad)
            vertex.Position += shift;
    }
}
