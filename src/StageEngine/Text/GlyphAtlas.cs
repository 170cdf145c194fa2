namespace StageEngine;

/// <summary>
/// The one texture that all fonts draw their glyphs into, white with the coverage in alpha, or in their own colours where a glyph
/// has them. UV (0, 0) is transparent.
/// When it is full it starts again, larger if it may, and <see cref="Generation"/> tells texts to ask anew.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Larger text is scaled up from this size, so that a few huge characters cannot fill the atlas.</summary>
    public const int LargestGlyph = 160;

    /// <summary>
    /// Glyphs up to this size are drawn for quarters of a pixel apart, so that small text keeps its spacing: rounding each pen to
    /// a whole pixel would move a glyph by as much as half a pixel, the most of a blank's width at such sizes.
    /// </summary>
    internal const int LargestShifted = 24;

    /// <summary>The steps within a pixel at which small glyphs are drawn.</summary>
    internal const int Shifts = 4;

    /// <summary>Distance fields are made at one size and serve all.</summary>
    internal const int FieldSize = 48;

    /// <summary>
    /// The pixels that one text may take. A text that would need more is drawn coarser, rather than crowding out all others.
    /// </summary>
    internal const long TextAllowance = LargestSide * LargestSide / 4;

    private const int FieldReach = 6;
    private const int FirstSide = 1024;
    private const int LargestSide = 4096;

    private readonly bool holdsFields;
    private readonly Dictionary<(GlyphShape, int, FontStyle, int), Glyph> glyphs = [];
    private RectanglePacker packer = null!;
    private int restartedInFrame = -1;

    private GlyphAtlas(bool holdsFields)
    {
        this.holdsFields = holdsFields;
        Restart(FirstSide);
    }

    public static GlyphAtlas Bitmaps => field ??= new GlyphAtlas(holdsFields: false);

    public static GlyphAtlas DistanceFields => field ??= new GlyphAtlas(holdsFields: true);

    /// <summary>Changes whenever glyphs of either atlas that were handed out have lost their place.</summary>
    public static int Generation { get; private set; }

    public Texture2D Texture { get; } = new(1, 1) { Name = "Glyphs" };

    private int Margin => holdsFields ? FieldReach : 1;

    /// <summary>About how many pixels a glyph of that size takes.</summary>
    internal long AreaOf(int size) => (long)(size + (2 * Margin) + 1) * (size + (2 * Margin) + 1);

    /// <param name="shift">How many of <see cref="Shifts"/> steps the pen lies right of a pixel's edge.</param>
    internal Glyph Get(GlyphShape shape, int size, FontStyle style, int shift = 0)
    {
        size = Math.Clamp(size, 1, LargestGlyph);
        if (glyphs.TryGetValue((shape, size, style, shift), out var glyph))
            return glyph;

        // A distance field holds a shape only, so a glyph in colours of its own is a silhouette there.
        if (shape.IsColored && !holdsFields)
        {
            var colors = shape.RasterizeColors(size, style, Margin, shift / (float)Shifts, out var drawn);
            if (!drawn.IsEmpty && TryPlace(drawn, out var inColor))
            {
                Texture.SetPixels(inColor, colors);
                glyph = new Glyph(drawn, inColor) { IsColored = true };
            }
            return glyphs[(shape, size, style, shift)] = glyph;
        }

        var coverage = shape.Rasterize(size, style, Margin, shift / (float)Shifts, out var box);
        if (!box.IsEmpty && TryPlace(box, out var place))
        {
            var alphas = holdsFields ? DistanceField.FromCoverage(coverage, box.Width, FieldReach) : coverage;
            Texture.SetPixels(place, Array.ConvertAll(alphas, alpha => new Color32(255, 255, 255, alpha)));
            glyph = new Glyph(box, place);
        }
        return glyphs[(shape, size, style, shift)] = glyph;
    }

    private bool TryPlace(PixelRect box, out PixelRect place)
    {
        if (packer.TryPlace(box.Width, box.Height, out place))
            return true;
        // Starting again twice in a frame would only repeat itself: what is on screen now does not fit, and the rest stays blank.
        if (Texture.Width == LargestSide && restartedInFrame == Clock.FrameNumber)
            return false;

        restartedInFrame = Clock.FrameNumber;
        Generation++;
        Restart(Math.Min(Texture.Width * 2, LargestSide));
        return packer.TryPlace(box.Width, box.Height, out place);
    }

    private void Restart(int side)
    {
        glyphs.Clear();
        Texture.Resize(side, side);
        Texture.EditPixels().Fill(new Color32(255, 255, 255, 0));
        packer = new RectanglePacker(side, side, padding: 1);
        packer.TryPlace(2, 2, out _);
    }
}
