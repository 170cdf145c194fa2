/*
 * Tests the SVGA player from a movie file to pixels, the single-image renderer, and the
 * text-to-texture drawing. Most movie tests build a file with MovieWriter, load it into a player
 * on a started app, and read back the screen, the material's values or the log. Time passes only
 * where a test runs frames, so a result depends on how many frames ran before it was read. The
 * text tests need no player and compare the drawn texture with the font's own glyphs.
 */
namespace Pelix.Tests;

public sealed class SvgaPlayerTests
{
    private static readonly Vector2 ImageSize = new(60, 40);
    /// <summary>
    /// Indexed as Reference does: 0 and 1 are the upper left and right quarters, 2 and 3 the lower
    /// ones. The last is half transparent, so blending shows in the result.
    /// </summary>
    private static readonly Color32[] Quarters = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 0, 128)];

    [Theory]
    [InlineData(1, 1, "", 1024)]
    [InlineData(0.75f, 1.5f, "RectMask", 1024)]
    [InlineData(1.25f, 1, "StencilMask", 1024)]
    [InlineData(1, 1, "", 50)]
    public void A_movie_renders_as_a_plain_affine_reference_does(float movieScale, float parentScale, string mask, int atlasMaxSize)
    {
        using var app = TestApp.Start(new TestOptions { Draws = true, SparesScreen = true });
        // Without a mask the window is 700 wide and high; with one it shrinks to 200 by 150, so
        // that it cuts into the 300 by 240 movie and clipping can be seen.
        var (viewBox, window) = (new Vector2(300, 240), mask == "" ? new Vector2(700) : new Vector2(200, 150));
        var svga = app.Show<SvgaComponent>($$"""
            { "name": "Back", "rect": { "anchor": "fill" }, "components": { "Image": { "color": "black" } }, "children": [
              { "name": "Window", "rect": { "size": [{{window.X}}, {{window.Y}}] }, "scale": {{parentScale}},
                "components": { "Image": { "color": "black" } {{(mask == "" ? "" : $", \"{mask}\": {{}}")}} },
                "children": [{ "name": "Gift", "rect": {}, "components": { "SvgaComponent": { "Scale": {{movieScale}} } } }] } ] }
            """);
        (Matrix3x2 Shape, float Alpha)[] sprites =
        [
            (Matrix3x2.CreateScale(2), 1),
            (Matrix3x2.CreateRotation(0.6f), 1),
            (Matrix3x2.CreateScale(-1.5f, 1) * Matrix3x2.CreateRotation(0.4f), 0.5f),
            (Matrix3x2.CreateScale(1, -2) * Matrix3x2.CreateSkew(0.3f, -0.2f), 0.75f),
            (new Matrix3x2(-4e-8f, 1.5f, 1.5f, 4e-8f, 0, 0), 1),
            (Matrix3x2.CreateRotation(3.5f), 0.25f),
        ];
        // Each frame moves a sprite one unit right, so drawing the wrong frame shows as a shift.
        // Sprite 0 at frame 33 sits at (0 + 33 - 25.5, 20) = (7.5, 20).
        Matrix3x2 Place(int sprite, int frame) =>
            sprites[sprite].Shape * Matrix3x2.CreateTranslation((sprite * 40) + frame - 25.5f, 20 + (sprite * 27));
        // The first 20 rows get quarters 2 and 3, which Reference expects in the lower half: the
        // pixel array begins with the bottom row, while movie coordinates run down from the top.
        var picture = Enumerable.Range(0, 60 * 40).Select(i => Quarters[(i % 60 / 30) + (i / 60 < 20 ? 2 : 0)]).ToArray();
        // Reference knows nothing of these first three sprites. One names a missing image, one is
        // given a count of 3 and one has no transform, and none may leave a mark at frame 33.
        var movie = new MovieWriter(viewBox.X, viewBox.Y, 40).Image("other", MovieWriter.Png(30, 30, Color32.White)).Image("quarters",
            ImageCodec.EncodePng(picture, 60, 40))
            .Sprite("no image", _ => MovieWriter.Frame(Matrix3x2.Identity))
            .Sprite("other", _ => MovieWriter.Frame(Matrix3x2.Identity), count: 3)
            .Sprite("other", _ => MovieWriter.Frame(null));
        // The lambda captures the loop's single i, so the places are right only when Sprite calls
        // it at once. A call after the loop would see i = 6 and index past the end of sprites.
        for (var i = 0; i < sprites.Length; i++)
            movie.Sprite("quarters", frame => MovieWriter.Frame(Place(i, frame), sprites[i].Alpha));
        // This white sprite, 30 pixels scaled by 9, would cover most of the movie. At frame 33 its
        // clip path is "M0 0", which encloses nothing, so it must stay hidden; Reference leaves it
        // out.
        svga.Load(movie.Sprite("other", frame => MovieWriter.Frame(Matrix3x2.CreateScale(9), clipPath: frame == 0 ? "" : "M0 0")),
            atlasMaxSize);

        // The frame has to be the one that Reference passes to Place.
        svga.Player().DrawFrame(33);
        var shot = app.Screenshot();

        var (compared, lit) = (0, 0);
        for (var y = 400; y < 940; y += 2)
        {
            for (var x = 100; x < 650; x += 2)
            {
                // Samples are taken at pixel centres, hence the half; GetPixel below takes the
                // whole coordinates.
                if (Reference(new Vector2(x + 0.5f, y + 0.5f)) is not { } expected)
                    continue;
                var actual = shot.GetPixel(x, y);
                Assert.True(Vector3.Distance(expected * 255, new Vector3(actual.R, actual.G, actual.B)) < 4,
                    $"({x}, {y}) is {actual}, not {expected * 255}");
                (compared, lit) = (compared + 1, lit + (expected == Vector3.Zero ? 0 : 1));
            }
        }
        // Keeps the test from passing on nothing: of 270 × 275 = 74,250 samples, over 60,000 must
        // have a sure answer and over 1,500 must not be black.
        Assert.True(compared > 60_000 && lit > 1500, $"{compared} compared, {lit} lit");

        // Null near an edge, where filtering has its say.
        Vector3? Reference(Vector2 pixel)
        {
            // Measures from the middle of the screen in the window's own units, by undoing the
            // parent's scale.
            var inWindow = (pixel - (shot.Size / 2)) / parentScale;
            var overhang = Vector2.Abs(inWindow) - (window / 2);
            // The larger overhang is negative inside the window. More than one unit outside is
            // black, within one unit of the border is undecided, and the rest goes on to the
            // sprites.
            if (MathF.Max(overhang.X, overhang.Y) is > -1 and var beyond)
                return beyond > 1 ? Vector3.Zero : null;

            var color = Vector3.Zero;
            for (var i = 0; i < sprites.Length; i++)
            {
                Matrix3x2.Invert(Place(i, 33), out var toImage);
                // Turns Y downwards, undoes the movie's scale and moves the origin to the view box
                // corner, then goes back through the sprite's transform. With scales of 1 the
                // screen's middle is (150, 120), which for sprite 0 gives ((150 - 7.5) / 2, (120 -
                // 20) / 2) = (71.25, 50) in the image.
                var at = Vector2.Transform((inWindow * new Vector2(1, -1) / movieScale) + (viewBox / 2), toImage);
                var fromMiddle = Vector2.Abs(at - (ImageSize / 2));
                // Signed distance to the image's border, negative inside. For (71.25, 50) it is
                // max(41.25 - 30, 30 - 20) = 11.25, so sprite 0 does not touch that point.
                var outside = MathF.Max(fromMiddle.X - (ImageSize.X / 2), fromMiddle.Y - (ImageSize.Y / 2));
                if (outside > 0.2f)
                    continue;
                // Undecided at the border and along the seams between quarters. The 60 wide
                // picture does not fit an atlas of 50 at full size, so there the seams blur over
                // more image pixels and the margin grows from 0.7 to 3.5.
                if (outside > -0.2f || MathF.Min(fromMiddle.X, fromMiddle.Y) < (atlasMaxSize < 60 ? 3.5f : 0.7f))
                    return null;
                Color texel = Quarters[(at.X < 30 ? 0 : 1) + (at.Y < 20 ? 0 : 2)];
                // Later sprites are laid over earlier ones, so the loop must follow the movie's
                // order. The yellow quarter of a sprite with alpha 0.5 covers 128 / 255 × 0.5,
                // about a quarter, of what lies beneath.
                color = Vector3.Lerp(color, new Vector3(texel.R, texel.G, texel.B), texel.A * sprites[i].Alpha);
            }
            return color;
        }
    }

    [Fact]
    public void The_transform_texture_keeps_the_layout_that_cache_files_rely_on()
    {
        using var app = TestApp.Start();
        var svga = app.ShowSvga();

        svga.Load(new MovieWriter(10, 10, 200).Image("a", [1, 2, 3]).Sprite("a",
            _ => MovieWriter.Frame(new Matrix3x2(-1.5f, 0.25f, -300, 1, 32769, 1 / 512f), 0.5f)));

        var texture = (Texture2D)svga.Player().m!.GetTexture("_VATTex")!;
        // 200 frames of 7 texels make 1,400, more than one row of 1024, so a second row is needed.
        // Frame 199 begins at texel 1393, in that row.
        Assert.Equal(new Vector2(1024, 2), texture.Size);
        // The top bit of R is the sign, the rest of R with G the whole part, and B and A the
        // fraction in 1/256 and 1/65536. So -1.5 is (128, 1, 128, 0) and 1/512 is (0, 0, 0, 128).
        // The two off-diagonal values change sign: 0.25 is stored as -0.25 and -300 as 300. 32769
        // keeps its low 15 bits, which is 1. Alpha 0.5 comes seventh, and the texel after the last
        // frame is zero.
        Assert.Equal([new(128, 1, 128, 0), new(128, 0, 64, 0), new(1, 44, 0, 0), new(0, 1, 0, 0), new(0, 1, 0, 0), new(0, 0, 0, 128),
            new(0, 0, 128, 0), default],
            texture.Pixels.Slice(199 * 7, 8).ToArray());
    }

    /// <summary>
    /// In these rows 0 plays without end, and a range of -1 to -1 means the whole movie. Positive
    /// counts show the last frame once more on the tick that reports the end; negative ones start a
    /// frame later and end on the last frame at once. At 60 ticks a second a frame stays for two
    /// ticks, while at 20 none is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, null, 0, 30, "5 6 7 7 end")]
    [InlineData(2, null, 0, 20, "5 6 7 0 1 2 3 4 5 6 7 7 end")]
    [InlineData(1, null, 0, 60, "5 5 6 6 7 7 7 end")]
    [InlineData(0, null, 0, 30, "5 6 7 0 1 2 3 4 5 6 7 0 1 2")]
    [InlineData(-1, null, 0, 30, "6 7 end")]
    [InlineData(2, 2, 4, 30, "2 3 4 2 3 4 4 end")]
    [InlineData(1, -1, -1, 30, "0 1 2 3 4 5 6 7 7 end")]
    [InlineData(-1, 2, 4, 30, "3 4 end")]
    public void The_clock_shows_these_frames(int times, int? start, int end, int rate, string expected)
    {
        using var app = TestApp.Start();
        var svga = app.ShowSvga();
        svga.Load(SvgaStage.Movie(Color.Red, frames: 8));
        app.FrameTime = 1.0 / rate;
        app.RunFrames();
        var ends = 0;

        if (start is { } first)
            svga.Player().PlayRange(times, () => ends++, first, end);
        else
            svga.Player().Play(times, () => ends++);
        // Read before any tick, so the first number is the frame that the play call itself put up.
        List<int> shown = [svga.Frame()];
        // The limit of 14 samples ends the endless row, whose expected text has just that many
        // numbers.
        while (ends == 0 && shown.Count < 14)
        {
            app.RunFrames();
            shown.Add(svga.Frame());
        }
        // Three more ticks give a repeated callback the chance to show up as a second "end".
        app.RunFrames(3);

        Assert.Equal(expected, string.Join(' ', shown) + string.Concat(Enumerable.Repeat(" end", ends)));
        Assert.Equal((ends == 0, 1f), (svga.IsPlaying(), svga.Player().m!.GetFloat("_Scale")));
    }

    [Fact]
    public void Reused_sprites_follow_the_size_of_each_movie()
    {
        using var app = TestApp.Start();
        var svga = app.ShowSvga();
        svga.isScale = true;
        HashSet<object> firstSprites = [];

        foreach (var size in new[] { 375, 150 })
        {
            svga.PlaySvga(app.Temp.Write($"{size}.svga", SvgaStage.Movie(Color.Red, size: size).ToFile()));
            app.RunUntil(svga.IsPlaying);
            firstSprites.Add(svga.Transform.GetChild(0));
            // With isScale the movie is fitted to a width of 750: 375 gives 2 and 150 gives 5.
            // ScaleBySize then uses Width instead, and 75 / 150 gives 0.5.
            Assert.Equal(750f / size, svga.Player().m!.GetFloat("_Scale"));
            Assert.Equal(new Vector2(size), svga.Player().m!.GetVector("_ViewBoxWidth").AsVector2());
        }
        (svga.ScaleBySize, svga.Width) = (true, 75);
        app.RunFrames();

        // The set has taken the first child after both loads; a single entry means that the second
        // movie reused the first one's sprite.
        Assert.Single(firstSprites);
        Assert.Equal(0.5f, svga.Player().m!.GetFloat("_Scale"));
    }

    [Theory]
    [InlineData("cut at a message", "breaks off")]
    [InlineData("not deflate", "cannot be loaded")]
    [InlineData("not a movie", "cannot be loaded")]
    [InlineData("deflate bomb", "too many bytes")]
    [InlineData("message bomb", "too large")]
    [InlineData("image bomb", "images are too large")]
    [InlineData("no sprite", "nothing to draw")]
    public void A_bad_movie_fails_with_its_reason_and_bounded_memory(string kind, string reason)
    {
        using var app = TestApp.Start();
        var svga = app.ShowSvga();
        var whole = SvgaStage.Movie(Color.Red).Inflated();
        var large = kind == "image bomb" ? MovieWriter.Png(2000, 2000, Color.Red) : [];
        // The first two bytes stand in the zlib header's place. The stored block's length and its
        // complement share one int, which holds only while the movie is below 65,536 bytes. A
        // block starting with 255 has a reserved type. In the message bomb each pair 0x12, 0 reads
        // in protobuf as an empty field 2, over four million of them. The image bomb would unpack
        // to 100 × 16 MB.
        byte[] file = kind switch
        {
            // A stored block that does not say that it is the last.
            "cut at a message" => [0, 0, 0, .. BitConverter.GetBytes(whole.Length | (~whole.Length << 16)), .. whole],
            "not deflate" => [0, 0, 255, 255, 255],
            "not a movie" => MovieWriter.Compress([.. "<html></html>"u8]),
            "deflate bomb" => MovieWriter.Compress(new byte[100 << 20]),
            "message bomb" =>
                MovieWriter.Compress(MovieWriter.Field(4, [.. Enumerable.Range(0, 8 << 20).Select(i => (byte)(i % 2 == 0 ? 0x12 : 0))])),
            "image bomb" =>
                Enumerable.Range(0, 100).Aggregate(SvgaStage.Movie(Color.Red), (movie, i) => movie.Image($"{i}", large)).ToFile(),
            _ => new MovieWriter(10, 10, 1).ToFile(),
        };
        // Taken after the file is built, so that only the load counts towards the limit of 200
        // MiB. The counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(svga.Player().TryLoadSvgaFileData(new MemoryStream(file), 1024));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200 << 20);
        Assert.Contains(app.Messages, message => message.Contains(reason));
        Assert.Equal((null, 0), (svga.Player().MovieEntity, svga.Transform.ChildCount));
    }

    [Fact]
    public void The_zlib_header_and_checksum_are_not_looked_at_and_mutations_never_throw()
    {
        using var app = TestApp.Start();
        var player = app.ShowSvga().Player();
        var movie = SvgaStage.Movie(Color.Red, frames: 3);
        // Replaces the two header bytes and cuts off the four checksum bytes; the load must still
        // succeed.
        Assert.True(player.TryLoadSvgaFileData(new MemoryStream([1, 2, .. movie.ToFile()[2..^4]]), 64));
        var loaded = 0;

        // Mutating the packed file mostly tests inflating; mutating the inflated bytes and packing
        // them again gets the damage through to the movie's parser.
        foreach (var file in Mutations.Of(movie.ToFile(), 300).Concat(Mutations.Of(movie.Inflated(), 700).Select(MovieWriter.Compress)))
        {
            loaded += player.TryLoadSvgaFileData(new MemoryStream(file), 64) ? 1 : 0;
            // Plays after failed loads too, so a player left half filled would throw here or in
            // the frame that follows.
            player.PlayRange(1, null, -1, -1);
            app.RunFrames();
        }

        // Both outcomes must be common, or the mutations would be too mild or too harsh to test
        // anything.
        Assert.InRange(loaded, 100, 900);
    }

    [Fact]
    public void The_single_image_renderer_moves_its_quad_and_passes_over_missing_transforms()
    {
        using var app = TestApp.Start();
        Matrix3x2?[] places = [Matrix3x2.Identity, Matrix3x2.CreateTranslation(10, 20), null];
        var path = app.Temp.Write("a.svga",
            new MovieWriter(200, 100, 3).Image("a", MovieWriter.Png(8, 8, Color.Red)).Sprite("b", i =>
                MovieWriter.Frame(places[i])).ToFile());
        var image = app.Show<svgaImage>(
            $$"""{ "name": "Old", "rect": {}, "components": { "svgaImage": { "m_strSVGAPath": "{{path}}", "m_Temp": 0 } } }""");
        image.Transform.Position = image.Transform.Position with { X = 0, Y = 0 };
        // The index starts far past the three frames, yet the first tick has to show the first
        // transform.
        image.SceneObject.Add<svgaImageController>();
        (image.m_nFrameIndex, image.m_Scale) = (20, 1);

        app.RunFrames();
        Assert.Equal(new Vector3(-50, -50, 0), image.Mesh.Vertices[0].Position);
        image.m_Scale = 2;
        app.RunFrames();
        // At scale 2 the corner at 50 goes to 100 and the move of (10, 20) becomes 20 right and 40
        // down. The last terms, -100 and 50, are half the 200 by 100 view box, which gives (20,
        // 110).
        Assert.Equal(new Vector3(100 + 20 - 100, 100 - 40 + 50, 0), image.Mesh.Vertices[2].Position);
        // The third transform is null, so the mesh has to be empty instead of keeping the last
        // quad.
        app.RunFrames();
        Assert.Equal(0, image.Mesh.VertexCount);
        Assert.Equal(Color.Red, (Color)((Texture2D)image.MainTexture).GetPixel(1, 1));
    }

    [Theory]
    [InlineData("T")]
    [InlineData("Ag_月")]
    [InlineData("T_\n  T")]
    public void A_text_keeps_all_of_its_ink(string text)
    {
        using var host = new TestHost();
        var glyphs = text.Where(letter => !char.IsWhiteSpace(letter)).Select(letter =>
            Font.Default.GetGlyph(letter, TextToTexture.GlyphSize));
        var ink = glyphs.SelectMany(glyph => GlyphAtlas.Bitmaps.Texture.GetPixels(glyph.Place)).Sum(pixel => pixel.A);

        // Equal sums of alpha mean that no glyph was cut off, drawn twice or overlapped by
        // another. White space is left out above because it has no ink.
        Assert.Equal(ink, Draw(text)!.Pixels.ToArray().Sum(pixel => pixel.A));
    }

    [Fact]
    public void Spaces_widen_their_own_line_and_blank_texts_give_nothing()
    {
        using var host = new TestHost();

        Assert.Equal(Draw("TTTT")!.Size * new Vector2(1, 2), Draw("TTTT\n   T")!.Size);
        // Three spaces add 15 pixels, 5 each. In the line above, the indented second line is
        // narrower than four letters, so only the height doubles.
        Assert.Equal(Draw("T")!.Width + 15, Draw("T\n   T")!.Width);
        Assert.All(["", "  ", "\n"], text => Assert.Null(Draw(text)));
    }

    private static Texture2D? Draw(string text) => new TextToTexture().GetTextTexture(Font.Default, text, 0, 0, Color.Red, Color.Clear);
}
