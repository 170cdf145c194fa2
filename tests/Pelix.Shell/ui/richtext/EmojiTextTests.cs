/*
 * Checks the two emoji text components, one drawing its emoji through a child sprite and one in a
 * single mesh, against the same expectations. The drawing test paints the atlas with colours that
 * encode the sprite index and reads them back from a screenshot. The others look at meshes,
 * preferred sizes and logged errors, so they need no drawing.
 */
namespace Pelix.Tests;

public class EmojiTextTests
{
    private const string WithChild = """
        { "rect": { "size": [200, 400] }, "components": { "UIEmojiText": { "fontSize": 32 } },
          "children": [{ "components": { "EmojiTextSprite": { "emojiAtlas": "@resources/EmojiAtlas" } } }] }
        """;

    private const string SingleMesh = """{ "rect": { "size": [200, 400] }, "components": { "UIEmojiText2": { "fontSize": 32 } } }""";

    [Theory]
    [InlineData(WithChild)]
    [InlineData(SingleMesh)]
    public void Each_emoji_is_drawn_in_its_own_place(string template)
    {
        using var app = TestApp.Start(new TestOptions { Draws = true });
        var atlas = Bundle.BuiltIn!.Load<SpriteAtlas>("EmojiAtlas")!;
        // Each sprite gets one flat colour whose red is index * 3 + 1. Dividing by 3 restores the
        // index even if red is off by one: sprite 18 has red 55, and 54 to 56 all give 18. The
        // last index, 73, gives 220 and still fits a byte.
        foreach (var (index, sprite) in atlas.Sprites.Index())
            ((Texture2D)atlas.Texture).SetPixels(
                PixelRect.Round(sprite.Rect), [.. Enumerable.Repeat(ColorOf(index), (int)(sprite.Rect.Width * sprite.Rect.Height))]);
        var text = app.Show<EmojiTextGraphic>(template);

        // Chinese characters, their blank and the emoji are all 32 wide, so each place is a column and a line.
        (string Text, (int Emoji, int Column, int Line)[] Places)[] cases =
        [
            ("一[微笑]二", [(18, 1, 0)]),
            ("[笑][酷]", [(4, 0, 0), (11, 1, 0)]),
            ("\u3000\u3000[爱心]\n[睡觉声]", [(0, 2, 0), (73, 0, 1)]),
            ("<b>一</b><color=#f00>二[色]</color><size=32>三</size>[晕]", [(12, 2, 0), (66, 4, 0)]),
            ("[笑]一二三四五六[酷]七八九十[色][晕]", [(4, 0, 0), (11, 1, 1), (12, 0, 2), (66, 1, 2)]),
            ("<quad size=32 />[笑]", [(4, 1, 0)]),
            template == SingleMesh ? ("一<br>[笑]二<br>三[酷]", [(4, 0, 1), (11, 1, 2)]) : ("<br>\n[笑]二\n三[酷]", [(4, 0, 1), (11, 1, 2)]),
            ("", []),
        ];
        foreach (var (content, places) in cases)
        {
            text.SetBase(content);
            var picture = app.Screenshot();
            List<(int, int, int)> seen = [];
            for (var cell = 0; cell < 6 * 4; cell++)
            {
                var point = TestPointer.PointOf(text, new Vector2(-100 + 16 + (cell % 6 * 32), 200 - 21 - (cell / 6 * 39)));
                // Green 200 with blue 0 occurs in the painted atlas but not in white or red text,
                // so glyphs are not taken for emoji.
                if (picture.GetPixel((int)point.X, (int)point.Y) is { G: 200, B: 0 } color)
                    seen.Add((color.R / 3, cell % 6, cell / 6));
            }
            // The scan runs line by line from the left, so the expected places must be listed in
            // that order.
            Assert.Equal(places, seen);
        }

        static Color32 ColorOf(int index) => new((byte)((index * 3) + 1), 200, 0);
    }

    [Theory]
    [InlineData(WithChild)]
    [InlineData(SingleMesh)]
    [InlineData("""{ "components": { "UIEmojiText": {} } }""")]
    public void Hostile_or_cut_off_text_raises_no_error_and_leaves_other_texts_their_glyphs(string template)
    {
        using var app = TestApp.Start();
        var (text, innocent) =
            (app.Show<EmojiTextGraphic>(template), app.Show<UIText>("""{ "components": { "UIText": { "text": "Hello" } } }"""));
        var errorsAtStart = app.Errors.Count();
        string[] hostile =
        [
            "<b><color=#f00>[微笑]</b></i>[[[]]][nope]<color=[笑]>",
            "\ud83d[笑\udc00][笑]\ud83d",
            "<size=99999999999>[笑]字</size><quad size=1e30 /><size=-4>x</size>",
            string.Concat(Enumerable.Repeat("<color=", 1500)),
            string.Concat(Enumerable.Repeat("[笑]", 3400)),
            new string('[', 10_000),
            $"<size=500>{string.Concat(Enumerable.Range(0x4E00, 10_000).Select(code => (char)code))}</size>",
        ];

        // Seven strings, each with and without truncation, make fourteen rounds. The plain text
        // grows by one size each round, so it has to be laid out anew beside the hostile one.
        foreach (var (content, truncates) in hostile.SelectMany(
            content => (bool[])[true, false], (content, truncates) => (content, truncates)))
        {
            (text.Text, text.Truncates, innocent.FontSize) = (content, truncates, innocent.FontSize + 1);
            new NewVersionTagParser().InputText = content;
            app.RunFrames();
            // A character without a glyph has a quad whose opposite corners, 0 and 2, coincide.
            Assert.NotEqual(innocent.Mesh.Vertices[0].Position, innocent.Mesh.Vertices[2].Position);
        }

        // The final round leaves the 10,000 ideographs in place, untruncated. The character before
        // the closing tag is the last of them, and because tag characters also own four vertices,
        // its position in the raw string times four finds its quad.
        var last = text.Text.LastIndexOf('<') - 1;
        Assert.NotEqual(text.Mesh.Vertices[last * 4].Position, text.Mesh.Vertices[(last * 4) + 2].Position);
        Assert.Empty(app.Errors.Skip(errorsAtStart));
    }

    [Fact]
    public void Sizes_count_placeholders_and_line_breaks()
    {
        using var app = TestApp.Start();
        var text = app.Show<UIEmojiText2>(SingleMesh);

        text.SetBase("一[微笑]<br>二");

        Assert.Equal("一<quad size=32/><br>二", text.emojiText);
        // One character and one emoji of 32 each make 64; neither the placeholder's own letters
        // nor the break tag add width.
        Assert.Equal(64, text.PreferredWidth, 0.1f);
        Assert.Equal(2 * 32 * (Font.Ascent + Font.Descent), text.PreferredHeight, 0.1f);
    }
}
