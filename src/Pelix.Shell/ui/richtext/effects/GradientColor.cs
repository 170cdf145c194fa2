/*
 * Recolours text through its triangle stream, which holds six vertices for each character. Modify
 * passes two opposite edges of a character to AddBands, which writes six vertices for each pair of
 * neighbouring keys, with Between making the inner edges and Painted and Mix colouring them. A
 * single key only recolours. From three keys on, a character takes more than six vertices, so a
 * modifier that counts six to a character, such as CharSpacing, has to run earlier.
 */
using Edge = (StageEngine.Vertex First, StageEngine.Vertex Second);

/// <summary>Runs a gradient across each character, which it cuts into a band between each two keys.</summary>
public class GradientColor : MeshModifier
{
    private const int StreamVertices = 6;

    public Gradient gradient = new();

    /// <summary>From top to bottom; otherwise from left to right.</summary>
    public bool isVertical = true;

    /// <summary>Multiplies the text's colour instead of replacing it.</summary>
    public bool isMultiplyTextColor;

    public override void Modify(MeshBuilder mesh)
    {
        // Two lists, because the bands outgrow the stream while it is still being read; both are
        // disposed on the early return too.
        using var source = ScratchList<Vertex>.Rent();
        using var bands = ScratchList<Vertex>.Rent();
        var stream = source.Items;
        mesh.GetStream(stream);
        if (gradient.Keys is [var only])
        {
            // One key has no bands to cut: the text takes its colour.
            for (var v = 0; v < stream.Count; v++)
                stream[v] = stream[v] with { Color = Mix(only.Color, stream[v].Color) };
            mesh.SetStream(stream);
            return;
        }

        for (var s = 0; s + StreamVertices <= stream.Count && gradient.Keys.Length > 1; s += StreamVertices)
        {
            // Offsets 3 and 5 are skipped: they repeat corners 2 and 0, where the two triangles
            // meet.
            var (topLeft, topRight, bottomRight, bottomLeft) = (stream[s], stream[s + 1], stream[s + 2], stream[s + 4]);
            if (isVertical)
                AddBands(bands.Items, (topLeft, topRight), (bottomLeft, bottomRight));
            else
                AddBands(bands.Items, (topLeft, bottomLeft), (topRight, bottomRight));
        }
        mesh.SetStream(bands.Items);
    }

    /// <summary>
    /// Uv1 has to be carried along, since UIEmojiText2 keeps an emoji's place in the atlas there.
    /// </summary>
    private static Vertex Between(in Vertex from, in Vertex to, float share) =>
        new(Vector3.Lerp(from.Position, to.Position, share), Color.Lerp(from.Color, to.Color, share),
            Vector2.Lerp(from.Uv0.XY(), to.Uv0.XY(), share))
        {
            Normal = Vector3.Lerp(from.Normal, to.Normal, share),
            Tangent = Vector4.Lerp(from.Tangent, to.Tangent, share),
            Uv1 = Vector2.Lerp(from.Uv1.XY(), to.Uv1.XY(), share).AsVector4(),
        };

    /// <summary>
    /// The first and last keys colour the outer edges whatever their Time; only the keys between
    /// them cut. Three keys make two bands, so 12 vertices.
    /// </summary>
    private void AddBands(List<Vertex> bands, Edge start, Edge end)
    {
        var keys = gradient.Keys;
        start = Painted(start, keys[0].Color);
        for (var i = 1; i < keys.Length; i++)
        {
            var share = Maths.Clamp01(keys[i].Time);
            var next = i == keys.Length - 1
                ? Painted(end, keys[i].Color)
                : Painted(
                    (Between(start.First, end.First, share), Between(start.Second, end.Second, share)), gradient.Evaluate(keys[i].Time));
            bands.AddRange(start.First, start.Second, next.Second, next.Second, next.First, start.First);
            start = next;
        }
    }

    private Edge Painted(Edge edge, Color32 color) =>
        (edge.First with { Color = Mix(color, edge.First.Color) }, edge.Second with { Color = Mix(color, edge.Second.Color) });

    /// <summary>
    /// Shifting by 8 divides by 256, not 255, so 255 times 255 gives 254. Without multiplying, the
    /// key's alpha replaces the text's too.
    /// </summary>
    private Color32 Mix(Color32 key, Color32 own) => isMultiplyTextColor
        ? new Color32(
            (byte)((key.R * own.R) >> 8), (byte)((key.G * own.G) >> 8), (byte)((key.B * own.B) >> 8), (byte)((key.A * own.A) >> 8))
        : key;
}
