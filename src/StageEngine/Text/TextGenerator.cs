using System.Runtime.InteropServices;
using static StageEngine.TextCell;

namespace StageEngine;

/// <summary>
/// Sets a text: one quad for each character of the string (top-left, top-right, bottom-right, bottom-left), collapsed to a point
/// for markup, blanks, breaks and whatever is cut off. All results are in the units and the space of the settings' rect.
/// </summary>
/// <remarks>
/// <para>
/// The method is greedy, one line at a time. Markup is read first into one cell per character of the string, each with its
/// kind, size, style and advance, so that every later step indexes the string itself and a caret or a placeholder maps back to
/// it. A line takes cells until the next one would pass the width, and then ends at the last place where it may break: after
/// a blank, or beside an ideographic character or after a hyphen, but never before closing punctuation nor after an opening
/// one, which is how Chinese text wraps. A line with no such place is cut where it overflows. Blanks at a line's end hang over
/// the edge rather than start the next line, and they count for neither its width nor its alignment.
/// </para>
/// <para>
/// Lines are set downwards from the origin, each as high as its tallest character or placeholder (one that has none takes the
/// text's size), and moved into the rect by the alignment only at the end, which markup may change line by line. Best fit
/// bisects the size between the smallest and the given one, setting the whole text again each time, until the two are half a
/// unit apart; where the settings truncate, the lines that still do not fit are cut off, and their characters collapsed.
/// Glyphs are drawn at the size in pixels at which they show, unless the text would take more than its share of the atlas:
/// then the largest raster shrinks by a quarter at a time and glyphs are scaled up from it, which is softer but keeps one long
/// text from pushing every other out of the atlas. The small slack on both measures keeps
/// a text that exactly fits from wrapping or shrinking by a rounding error.
/// </para>
/// </remarks>
public sealed class TextGenerator
{
    private const string NeverFirst = ",.;:!?)]}%，。、；：！？）》」』】…～”’";
    private const string NeverLast = "([{（《「『【“‘";

    /// <summary>The share of a placeholder that hangs below the baseline.</summary>
    private const float PlaceholderDrop = 0.18f;

    private const float Slack = 0.01f;

    private const int SmallestRaster = 6;

    private readonly Markup markup = new();
    private readonly List<TextCell> cells = [];
    private readonly List<TextLine> lines = [];
    private readonly List<Vertex> vertices = [];
    private readonly List<TextPlaceholder> placeholders = [];

    /// <summary>Four for each character; filled by <see cref="Generate"/> only.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>All lines, also those cut off. Even an empty text has one.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>In the order of the text; filled by <see cref="Generate"/> only.</summary>
    public IReadOnlyList<TextPlaceholder> Placeholders => placeholders;

    /// <summary>How many characters of the string lie on lines that are shown.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>The widest line, and the height of all lines.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>The font size after best fit.</summary>
    public float UsedSize { get; private set; }

    private Span<TextCell> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>Breaks the text into lines and places them, without drawing a glyph.</summary>
    public void Measure(string text, in TextSettings settings)
    {
        CollectionsMarshal.SetCount(cells, text.Length);
        SetAtSize(text, settings, settings.Size);
        if (settings.SmallestSize > 0 && settings.SmallestSize < settings.Size && !Fits(settings.Rect))
            ShrinkToFit(text, settings);
        Align(settings);
    }

    public void Generate(string text, in TextSettings settings)
    {
        Measure(text, settings);
        CollectionsMarshal.SetCount(vertices, text.Length * 4);
        placeholders.Clear();
        var atlas = settings.UsesDistanceFields ? GlyphAtlas.DistanceFields : GlyphAtlas.Bitmaps;
        var largest = GlyphAtlas.LargestGlyph;
        while (largest > SmallestRaster && !FitsAtlas(atlas, largest, settings))
            largest = largest * 3 / 4;
        foreach (var line in lines)
        {
            for (var i = line.Start; i < line.End; i++)
                EmitQuad(i, line.Baseline, atlas, largest, settings);
        }
    }

    public int LineOf(int index)
    {
        var line = lines.Count - 1;
        while (line > 0 && lines[line].Start > index)
            line--;
        return line;
    }

    /// <summary>
    /// The room of a character: as wide as its advance and as high as its line. The text's length gives the place after it.
    /// </summary>
    public Rect GetCharacterBox(int index)
    {
        var line = lines[LineOf(index)];
        if (index < line.End)
            return line.Box with { X = cells[index].X, Width = cells[index].Advance };
        return line.Box with { X = line.End > line.Start ? cells[line.End - 1].X + cells[line.End - 1].Advance : line.Box.X, Width = 0 };
    }

    /// <summary>The gap between characters that lies nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var number = 0;
        while (number < lines.Count - 1 && point.Y < lines[number].Box.Y)
            number++;

        var index = lines[number].Start;
        var last = lines[number].End - (number < lines.Count - 1 ? 1 : 0);
        while (index < last && point.X > cells[index].X + (cells[index].Advance / 2))
            index++;
        return index;
    }

    private static bool IsIdeographic(in TextCell cell) => cell.Kind == CellKind.Placeholder || cell.Value >= 0x2E80;

    private static bool IsAmong(in TextCell cell, string marks) =>
        cell is { Kind: CellKind.Glyph, Value: <= char.MaxValue } && marks.Contains((char)cell.Value);

    private static bool MayBreakBetween(in TextCell before, in TextCell after) => before.Kind == CellKind.Blank
        || ((IsIdeographic(before) || IsIdeographic(after) || before.Value == '-') && !IsAmong(after, NeverFirst)
            && !IsAmong(before, NeverLast));

    /// <summary>The size in pixels at which a character would best be drawn.</summary>
    private static bool IsShifted(int pixels, int largest, in TextSettings settings) =>
        !settings.UsesDistanceFields && pixels <= Math.Min(largest, GlyphAtlas.LargestShifted);

    /// <summary>The pixel edge at or left of a place, and the step of <see cref="GlyphAtlas.Shifts"/> past it nearest to it.</summary>
    private static (float Edge, int Shift) PixelOf(float x)
    {
        var steps = MathF.Round(x * GlyphAtlas.Shifts);
        var edge = MathF.Floor(steps / GlyphAtlas.Shifts);
        return (edge, (int)(steps - (edge * GlyphAtlas.Shifts)));
    }

    private static int RasterSize(in TextCell cell, in TextSettings settings) =>
        settings.UsesDistanceFields ? GlyphAtlas.FieldSize : Math.Max(1, (int)MathF.Round(cell.Size * settings.PixelsPerUnit));

    /// <summary>Whether the text keeps to its share of the atlas when no glyph is drawn larger than so many pixels.</summary>
    private bool FitsAtlas(GlyphAtlas atlas, int largest, in TextSettings settings)
    {
        if (VisibleCount * atlas.AreaOf(largest) <= GlyphAtlas.TextAllowance)
            return true;

        var area = 0L;
        var seen = new HashSet<(GlyphShape?, int, FontStyle, int)>();
        foreach (ref var cell in Cells[..VisibleCount])
        {
            var pixels = Math.Min(RasterSize(cell, settings), largest);
            var shift = IsShifted(pixels, largest, settings) ? PixelOf(cell.X * settings.PixelsPerUnit).Shift : 0;
            if (cell.Kind == CellKind.Glyph && seen.Add((cell.Shape, pixels, cell.Style, shift)))
                area += atlas.AreaOf(pixels);
        }
        return area <= GlyphAtlas.TextAllowance;
    }

    private bool Fits(Rect rect) => PreferredSize.X <= rect.Width + Slack && PreferredSize.Y <= rect.Height + Slack;

    private void ShrinkToFit(string text, in TextSettings settings)
    {
        var (fitting, tooLarge) = (settings.SmallestSize, settings.Size);
        while (tooLarge - fitting > 0.5f)
        {
            SetAtSize(text, settings, (fitting + tooLarge) / 2);
            (fitting, tooLarge) = Fits(settings.Rect) ? (UsedSize, tooLarge) : (fitting, UsedSize);
        }
        SetAtSize(text, settings, fitting);
    }

    private void SetAtSize(string text, in TextSettings settings, float size)
    {
        UsedSize = size;
        markup.Read(text, settings, settings.Size > 0 ? size / settings.Size : 0, Cells);
        foreach (ref var cell in Cells)
        {
            if (cell.Kind is CellKind.Glyph or CellKind.Blank)
                cell.Shape = settings.Font.GetShape(cell.Value == '\t' ? '\u3000' : cell.Value, cell.Style);
            cell.Advance = cell.Kind == CellKind.Placeholder ? cell.Size : cell.Shape?.Advance * cell.Size ?? 0;
        }

        lines.Clear();
        PreferredSize = default;
        var width = settings.Wraps ? settings.Rect.Width + Slack : float.PositiveInfinity;
        for (var start = 0; start < text.Length; start = lines[^1].End)
            AddLine(start, FindLineEnd(start, width), settings.LineSpacing);
        if (text is "" or [.., '\n'])
            AddLine(text.Length, text.Length, settings.LineSpacing);
    }

    private int FindLineEnd(int start, float width)
    {
        var all = Cells;
        var pen = 0f;
        var previous = -1;
        var lastBreak = -1;
        for (var i = start; i < all.Length; i++)
        {
            if (all[i].Kind == CellKind.Break)
                return i + 1;
            if (all[i].Kind == CellKind.Hidden)
                continue;

            // Blanks hang over the edge instead of starting a line.
            if (previous >= 0 && all[i].Kind != CellKind.Blank)
            {
                if (MayBreakBetween(all[previous], all[i]))
                    lastBreak = i;
                if (pen + all[i].Advance > width)
                    return lastBreak >= 0 ? lastBreak : i;
            }
            pen = pen + all[i].Advance;
            previous = i;
        }
        return all.Length;
    }

    /// <summary>Lines are first set downwards from the origin.</summary>
    private void AddLine(int start, int end, float spacing)
    {
        var pen = 0f;
        var width = 0f;
        var (above, below) = (0f, 0f);
        foreach (ref var cell in Cells[start..end])
        {
            cell.X = pen;
            pen = pen + cell.Advance;
            if (cell.Kind is CellKind.Glyph or CellKind.Placeholder)
                width = pen;
            if (cell.Kind == CellKind.Placeholder)
                (above, below) = (MathF.Max(above, cell.Size * (1 - PlaceholderDrop)), MathF.Max(below, cell.Size * PlaceholderDrop));
            else if (cell.Kind != CellKind.Hidden)
                (above, below) = (MathF.Max(above, cell.Size * Font.Ascent), MathF.Max(below, cell.Size * Font.Descent));
        }
        if (above == 0)
        {
            above = UsedSize * Font.Ascent;
            below = UsedSize * Font.Descent;
        }

        var top = lines is [.., var last] ? last.Box.Top - (last.Box.Height * spacing) : 0;
        lines.Add(new TextLine(start, end, new Rect(0, top - above - below, width, above + below), top - above));
        PreferredSize = new Vector2(MathF.Max(PreferredSize.X, width), -lines[^1].Box.Y);
    }

    private void Align(in TextSettings settings)
    {
        var rect = settings.Rect;
        var shown = lines.Count;
        while (settings.Truncates && shown > 1 && -lines[shown - 1].Box.Y > rect.Height + Slack)
            shown--;
        VisibleCount = lines[shown - 1].End;

        var y = rect.Top - ((rect.Height + lines[shown - 1].Box.Y) * settings.Alignment.ShareBefore(1));
        foreach (ref var line in CollectionsMarshal.AsSpan(lines))
        {
            var x = rect.X + ((rect.Width - line.Box.Width) * (MarkedShareOf(line) ?? settings.Alignment.ShareBefore(0)));
            line = line with { Box = line.Box with { X = x, Y = line.Box.Y + y }, Baseline = line.Baseline + y };
            foreach (ref var cell in Cells[line.Start..line.End])
                cell.X += x;
        }
    }

    /// <summary>A line is aligned as markup has its first character.</summary>
    private float? MarkedShareOf(in TextLine line)
    {
        foreach (ref var cell in Cells[line.Start..line.End])
        {
            if (cell.Kind != CellKind.Hidden)
                return cell.ShareBefore;
        }
        return null;
    }

    private void EmitQuad(int index, float baseline, GlyphAtlas atlas, int largest, in TextSettings settings)
    {
        ref var cell = ref Cells[index];
        var pen = new Vector2(cell.X, baseline);
        var box = new Rect(pen, Vector2.Zero);
        var uv = default(Rect);
        var color = cell.Color;
        if (cell.Kind == CellKind.Placeholder)
        {
            if (index < VisibleCount)
                box = new Rect(pen.X, pen.Y - (cell.Size * PlaceholderDrop), cell.Size, cell.Size);
            placeholders.Add(new TextPlaceholder(index, box, cell.Value));
        }
        else if (cell.Kind == CellKind.Glyph && index < VisibleCount && cell.Size > 0)
        {
            var density = settings.PixelsPerUnit;
            var pixels = RasterSize(cell, settings);
            var isExact = !settings.UsesDistanceFields && pixels <= largest;
            var (edge, shift) = IsShifted(pixels, largest, settings) ? PixelOf(pen.X * density) : (MathF.Round(pen.X * density), 0);
            var glyph = atlas.Get(cell.Shape!, Math.Min(pixels, largest), cell.Style, shift);
            var scale = isExact ? 1 / density : cell.Size / Math.Min(pixels, largest);
            var ink = (Rect)glyph.Box;
            var place = (Rect)glyph.Place;
            var origin = isExact ? new Vector2(edge, MathF.Round(pen.Y * density)) / density : pen;
            box = new Rect(origin + (ink.Min * scale), ink.Size * scale);
            uv = new Rect(place.Min / atlas.Texture.Size, place.Size / atlas.Texture.Size);
            if (glyph.IsColored)
                color = new Color32(255, 255, 255, cell.Color.A);
        }

        var quad = CollectionsMarshal.AsSpan(vertices).Slice(index * 4, 4);
        quad[0] = new Vertex(new Vector3(box.X, box.Top, 0), color, new Vector2(uv.X, uv.Top));
        quad[1] = new Vertex(box.Max.WithZ(0), color, uv.Max);
        quad[2] = new Vertex(new Vector3(box.Right, box.Y, 0), color, new Vector2(uv.Right, uv.Y));
        quad[3] = new Vertex(box.Min.WithZ(0), color, uv.Min);
    }
}
