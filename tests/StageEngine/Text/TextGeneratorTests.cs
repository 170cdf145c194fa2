/*
 * Checks how TextGenerator turns text into lines and quads: markup, line breaks, alignment,
 * spacing, best fit, fallback fonts and emoji. A test calls Measure or Generate and then reads the
 * generator's Lines, Vertices, Placeholders or sizes; the next call replaces these, so values to
 * be compared later are kept first. Character i owns the four vertices from i * 4, clockwise from
 * the top left. InkedColumns and the emoji test go on from there through the texture coordinates
 * into the glyph atlas.
 */
namespace Pelix.Tests;

public sealed class TextGeneratorTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TextGenerator generator = new();

    /// <summary>Room for five Chinese characters and two lines.</summary>
    private readonly TextSettings settings = new(Font.Default, 20) { Rect = new Rect(0, 0, 100, 50) };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Markup that takes effect hides by giving its characters quads of no size, while markup that
    /// is unknown, unclosed or wrongly nested is shown as text. In the last row the quad tag's
    /// first character carries the placeholder's quad, so that one bracket counts as visible.
    /// </summary>
    [Theory]
    [InlineData("a b\nc", "abc")]
    [InlineData("<b>a</b><i><color=#f00>b</color></i><size=30>c</size>", "abc")]
    [InlineData("<align=center>a</align><align=up>b</align>", "a<align=up>b</align>")]
    [InlineData("<b>a", "<b>a")]
    [InlineData("a</i><u>b</u>", "a</i><u>b</u>")]
    [InlineData("<color=nope>a</color><size=>", "<color=nope>a</color><size=>")]
    [InlineData("<b><i>a</b></i>", "<b>a</b>")]
    [InlineData("a<quad size=32 />b<sprite=1>", "a<b<sprite=1>")]
    public void Every_character_has_a_quad_and_only_markup_that_is_whole_collapses(string text, string shown)
    {
        generator.Generate(text, settings);

        Assert.Equal(text.Length * 4, generator.Vertices.Length);
        // Opposite corners at one point mean an empty quad; blanks and line ends have such quads
        // too.
        Assert.Equal(
            shown, string.Concat(text.Where((_, i) => generator.Vertices[i * 4].Position != generator.Vertices[(i * 4) + 2].Position)));
    }

    /// <summary>
    /// Five characters of 20 fill the width of 100. A comma may not begin a line nor an opening
    /// bracket end one, so the comma in sixth place takes 五 down with it. A line break belongs to
    /// the line it ends, and one at the end of the text opens an empty last line.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two |three")]
    [InlineData("一二三四五六七", "一二三四五|六七")]
    [InlineData("一二三四五，六", "一二三四|五，六")]
    [InlineData("一二三四（五）", "一二三四|（五）")]
    [InlineData("一二三 words", "一二三 |words")]
    [InlineData("mmmmmmmm", "mmmmm|mmm")]
    [InlineData("a\n\nb\n", "a\n|\n|b\n|")]
    public void Lines_break_between_words_and_ideographs(string text, string lines)
    {
        generator.Measure(text, settings);

        Assert.Equal(lines, string.Join('|', generator.Lines.Select(line => text[line.Start..line.End])));
    }

    [Fact]
    public void A_paragraph_with_an_alignment_of_its_own_keeps_it_on_every_line()
    {
        generator.Measure(
            "<align=center><b>一</b></align>\n<align=left>一二三四五六</align>\n一", settings with { Alignment = Alignment.UpperRight });

        // Centred, one character starts at (100 - 20) / 2 = 40. The left paragraph wraps into two
        // lines at 0, and the last falls back to the right alignment of the settings, at 80.
        Assert.Equal([40, 0, 0, 80], generator.Lines.Select(line => MathF.Round(line.Box.X)));
    }

    [Fact]
    public void Quads_run_clockwise_from_the_top_left_and_placeholders_are_recorded_where_they_stand()
    {
        generator.Generate("<color=#ff0000>一</color><quad size=30 />\n二\n<quad size=30/>",
            settings with { Alignment = Alignment.UpperRight, Truncates = true });

        var quad = generator.Vertices.Slice(15 * 4, 4);
        Assert.True(
            quad[0].Position.X < quad[1].Position.X && quad[1].Position.Y > quad[2].Position.Y && quad[3].Position.X == quad[0].Position.X);
        Assert.Equal((Color32)Color.Red, quad[0].Color);
        // The closing colour tag ends at index 23, so the placeholder is at 24; 30 wide and set
        // right, it starts at 70.
        Assert.Equal((24, 70, 30), generator.Placeholders[0] is var first
            ? (first.Index, (int)MathF.Round(first.Box.X), (int)first.Box.Height) : default);
        // Truncation stops after the first line, whose break has index 40, so 41 characters count
        // as visible and the second placeholder gets no box.
        Assert.True(generator.Placeholders[1].Box.IsEmpty);
        Assert.Equal(41, generator.VisibleCount);
        Assert.Equal(0, GlyphAtlas.Bitmaps.Texture.GetPixel(0, 0).A);
    }

    // Sizes in pixels from 7 to 36, as labels come out on small and large renders. A blank shows a pixel wider than letters
    // usually lie apart, where rounding each glyph to a whole pixel made some as narrow as the gaps within words.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.33f)]
    [InlineData(0.362f)]
    [InlineData(0.405f)]
    [InlineData(0.47f)]
    [InlineData(0.645f)]
    [InlineData(1.3f)]
    public void Every_blank_between_words_shows_wider_than_letters_lie_apart_at_every_density(float density)
    {
        const string Text = "The native SDK, a QR code and a restart";
        (float, FontStyle)[] kinds = [(22, FontStyle.Normal), (24, FontStyle.Normal), (24, FontStyle.Bold), (28, FontStyle.Bold)];
        foreach (var (size, style) in kinds)
        {
            generator.Generate(Text, settings with { Size = size, Style = style, Rect = new(0, 0, 2000, 100), PixelsPerUnit = density });

            // Characters with no column of enough ink are left out, so the gaps run between
            // neighbours that can be seen.
            var inked = Enumerable.Range(0, Text.Length).Where(i => Text[i] != ' ')
                .Select(i => (Index: i, Columns: InkedColumns(i, density))).Where(character => character.Columns.Length > 0).ToList();
            // Counts the columns strictly between two characters: one that ends at 10 and one that
            // starts at 13 leave 2.
            var gaps = inked.Zip(inked.Skip(1), (left, right) => (
                AcrossBlank: Text[right.Index - 1] == ' ', Width: right.Columns.Min() - left.Columns.Max() - 1)).ToList();
            // Sorted to get the median gap within words. Widths are whole pixels, so beating it by
            // more than half a pixel means at least one.
            var within = gaps.Where(gap => !gap.AcrossBlank).Select(gap => gap.Width).Order().ToList();
            Assert.True(gaps.Where(gap => gap.AcrossBlank).Min(gap => gap.Width) > within[within.Count / 2] + 0.5f,
                $"At {size * density} pixels, {style}: {string.Join(' ', gaps.Select(gap => (gap.AcrossBlank ? "_" : "") + gap.Width))}");
        }
    }

    [Fact]
    public void A_no_break_space_holds_a_number_to_its_unit_and_is_as_wide_as_a_space()
    {
        generator.Generate("full: 12", settings with { Rect = new(0, 0, 2000, 100) });
        // The 5 to spare are too few for MB, so it goes to the next line: alone after a plain
        // space, together with 12 after a no-break one.
        var fits = settings with { Rect = new(0, 0, generator.PreferredSize.X + 5, 100) };
        float[] unitAt = [0, 0];
        foreach (var (i, blank, isHeld) in (ReadOnlySpan<(int, char, bool)>)[(0, ' ', false), (1, '\u00A0', true)])
        {
            var text = $"full: 12{blank}MB";
            generator.Generate(text, settings with { Rect = new(0, 0, 2000, 100) });
            unitAt[i] = generator.Vertices[text.IndexOf('M') * 4].Position.X;
            Assert.Empty(InkedColumns(text.IndexOf(blank), 1));

            generator.Generate(text, fits);
            var lines = (generator.Vertices[text.IndexOf('1') * 4].Position.Y, generator.Vertices[text.IndexOf('M') * 4].Position.Y);
            Assert.Equal(isHeld, lines.Item1 == lines.Item2);
        }
        Assert.Equal(unitAt[0], unitAt[1]);
    }

    /// <summary>The pixel columns in which a character's quad draws at least a quarter of a pixel's ink; a tiny comma has none.</summary>
    private int[] InkedColumns(int index, float density)
    {
        var quad = generator.Vertices.Slice(index * 4, 4);
        var atlas = GlyphAtlas.Bitmaps.Texture;
        // Vertex 3 is the bottom left corner and vertex 1 the top right. Positions times density
        // give pixels on the screen, texture coordinates times atlas size give pixels in the
        // atlas; the two are taken to match one to one.
        var (left, first) = ((int)MathF.Round(quad[3].Position.X * density), (int)MathF.Round(quad[3].Uv0.X * atlas.Width));
        var (width, bottom) = ((int)MathF.Round(quad[1].Uv0.X * atlas.Width) - first, (int)MathF.Round(quad[3].Uv0.Y * atlas.Height));
        var height = (int)MathF.Round(quad[1].Uv0.Y * atlas.Height) - bottom;
        return [.. Enumerable.Range(0, width)
            .Where(column => Enumerable.Range(bottom, height).Any(row => atlas.GetPixel(first + column, row).A >= 64))
            .Select(column => left + column)];
    }

    [Fact]
    public void Best_fit_finds_the_largest_size_and_density_changes_no_layout()
    {
        // Ten characters on one line of 100 leave 10 for each.
        generator.Measure("一二三四五六七八九十", settings with { Wraps = false, SmallestSize = 4 });
        Assert.InRange(generator.UsedSize, 9.5f, 10);

        generator.Generate("Wide 文字", settings);
        var size = generator.PreferredSize;
        generator.Generate("Wide 文字", settings with { PixelsPerUnit = 2.7f });
        Assert.Equal(size, generator.PreferredSize);
    }

    [Fact]
    public void Hostile_text_and_missing_fonts_never_throw()
    {
        var hostile = "\ud83d <size=99999999>大</size>\udc00\U0010FFFF😀\0<quad size=NaN />" + new string('<', 5000)
            + string.Concat(Enumerable.Repeat("<b>", 2000));

        generator.Generate(hostile, settings with { Font = new Font("No Such Family") });
        generator.Generate(hostile, settings with { Size = 0, Rect = new Rect(0, 0, -5, float.NaN), SmallestSize = 3 });

        // Counted in UTF-16 units: halves of surrogate pairs have four vertices too.
        Assert.Equal(hostile.Length * 4, generator.Vertices.Length);
    }

    /// <summary>
    /// The emoji face holds keycaps and pictures for digits and signs too; a text whose own families are missing takes them from
    /// the system's plain faces, and lays out as wide as it did without the emoji face.
    /// </summary>
    [Fact]
    public void Digits_and_signs_never_come_from_the_emoji_face()
    {
        const string Text = "Room 12 #3 *4 © ® ™ ‼ ↔";
        var missing = settings with { Font = new Font("No Such Family"), Color = new Color32(255, 0, 0, 255) };
        generator.Generate(Text, missing);
        var width = generator.PreferredSize.X;

        generator.Generate(Text, missing with { Font = new Font("DejaVu Sans") });

        Assert.Equal(generator.PreferredSize.X, width, 2);
        // A glyph from the emoji face would show here, as its vertices are white and not in the
        // text's colour.
        Assert.All(generator.Vertices.ToArray(), vertex => Assert.Equal(new Color32(255, 0, 0, 255), vertex.Color));
    }

    /// <summary>Emoji that people type, each of which must draw in its own colours and not as a box in the text's colour.</summary>
    [Theory]
    [InlineData("👍🍎🎉🔥🌙✨🙂")]
    [InlineData("😂😍👏🎂🌹")]
    public void Typed_emoji_draw_in_their_own_colours_whatever_the_texts_colour(string emoji)
    {
        var text = $"a{emoji}";
        var red = settings with { Color = new Color32(255, 0, 0, 128), Rect = new Rect(0, 0, 1000, 50) };
        generator.Generate(text, red);

        var atlas = GlyphAtlas.Bitmaps.Texture;
        List<string> plain = [];
        // Most of these emoji are surrogate pairs and take two indices; ✨ takes one.
        for (var i = 1; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var quad = generator.Vertices.Slice(i * 4, 4);
            var size = new Vector4(atlas.Width, atlas.Height, 0, 0);
            var (min, max) = (quad[3].Uv0 * size, quad[1].Uv0 * size);
            var area = new PixelRect((int)MathF.Round(min.X), (int)MathF.Round(min.Y), (int)MathF.Round(max.X - min.X),
                (int)MathF.Round(max.Y - min.Y));
            // Grey and white pixels have equal channels; only those that differ and are more than
            // half opaque count as coloured.
            var colored = area.IsEmpty ? 0 : atlas.GetPixels(area).Count(
                pixel => pixel.A > 128 && (pixel.R != pixel.G || pixel.G != pixel.B));
            // More than a tenth of the area must be coloured; an empty area compares 0 with 0 and
            // fails.
            var isInColour = colored > area.Width * area.Height / 10;
            // White leaves the picture's own colours untinted, while the text's alpha of 128 still
            // applies.
            if (!isInColour || quad[0].Color != new Color32(255, 255, 255, 128))
                plain.Add(char.ConvertFromUtf32(char.ConvertToUtf32(text, i)));
        }

        Assert.Empty(plain);
        Assert.Equal(red.Color, generator.Vertices[0].Color);
    }
}
