/*
 * Runs the GIF decoder on files built byte by byte, written by other programs or damaged, and
 * checks frames, delays, messages and memory. Most tests go through Decode, which registers a
 * cache entry, steps the decoder's coroutine to its end and checks that nothing is left behind.
 * Settings such as LZW_Version and GifDecodeBudget.Bytes are static, so a test sets them before it
 * starts a decode. Frames store the bottom row first, which the expected strings and indices below
 * follow.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static KivraDecoderNew;
using static KivraPlayerComponent;

namespace Pelix.Tests;

public sealed class GifDecoderTests
{
    [Theory]
    [InlineData("convert -delay 5 {frames} +map {gif}")]
    [InlineData("convert -delay 5 {frames} -interlace GIF {gif}")]
    [InlineData("convert -delay 5 -dispose Background {frames} -transparent black {gif}")]
    [InlineData("convert -delay 5 {frames} -layers Optimize {gif}")]
    [InlineData("convert -delay 5 {frames} gif:- | gifsicle -O3 --colors 256 -c 'a;b' -o {gif}")]
    [InlineData("convert -delay 5 {frames} gif:- | gifsicle --interlace -o {gif}")]
    [InlineData("convert -delay 5 {frames} -colors 3 gif:- | gifsicle -O2 -o {gif}")]
    [InlineData("ffmpeg -v error -i {folder}/%d.png -vf 'split[a][b];[a]palettegen[p];[b][p]paletteuse' {gif}")]
    [InlineData("ffmpeg -v error -i {folder}/%d.png -vf 'split[a][b];[a]palettegen=stats_mode=single[p];[b][p]paletteuse=new=1' {gif}")]
    public void Files_of_other_writers_decode_as_ImageMagick_coalesces_them(string writer)
    {
        using var host = new TestHost();
        const int Width = 201, Height = 157, Frames = 4;
        for (var frame = 0; frame < Frames; frame++)
            host.Temp.Write($"{frame}.png", Scene(Width, Height, frame));
        var gif = host.Temp["test.gif"];
        // {frames} is replaced first because its replacement contains {folder}. The shell expands
        // ?.png to the four files with names of one character.
        Tool.Run("sh", "-c", writer.Replace("{frames}", "{folder}/?.png").Replace("{folder}", host.Temp.Path).Replace("{gif}", gif));
        // The flip puts the bottom row first, as the decoder does, and rgba: writes bare pixels of
        // four bytes that can be cast to Color32.
        Tool.Run("convert", gif, "-coalesce", "-flip", "-depth", "8", "rgba:" + host.Temp["expected"]);
        var expected = Visible(MemoryMarshal.Cast<byte, Color32>(File.ReadAllBytes(host.Temp["expected"])).ToArray());
        // Guards the comparison below, which an empty expectation would pass.
        Assert.Equal(Width * Height * Frames, expected.Length);

        foreach (var version in Enum.GetValues<LzwDecodeVersion>())
        {
            LZW_Version = version;
            var decoded = Visible(Decode(File.ReadAllBytes(gif))!.SelectMany(frame => frame.Pixels!));
            // On a failure this gives the place of the first wrong pixel instead of two long
            // arrays.
            Assert.Equal(expected.Length, decoded.AsSpan().CommonPrefixLength(expected));
        }
    }

    /// <summary>Frame n paints pixel n of one row in colour n; '.' is transparent.</summary>
    [Theory]
    [InlineData("1111", "0... 01.. 012. 0123")]
    [InlineData("2222", "0... .1.. ..2. ...3")]
    [InlineData("1122", "0... 01.. 012. 0123")]
    [InlineData("1222", "0... 01.. 012. ...3")]
    [InlineData("1131", "0... 01.. 012. 01.3")]
    [InlineData("3111", "0... 3133 3123 3123")]
    [InlineData("2311", "0... .1.. 3323 3323")]
    [InlineData("4444", "0... 01.. 012. 0123")]
    public void A_frame_is_painted_over_what_the_disposal_table_chooses(string disposals, string expected)
    {
        // A frame's disposal acts on the frame after it. In "1131" the third frame has 3, so the
        // fourth is painted over 01.. and gives 01.3. In "1222" the third frame still keeps 01..,
        // and only the fourth, which has two 2s before it, starts clear. A 3 on the first frame
        // has nothing to go back to, and the next frame lies on colour 3: 3133.
        using var host = new TestHost();

        var frames = Decode(Gifs.File(4, 1,
            [.. disposals.Select((disposal, i) => (byte[])[.. Gifs.Control(disposal - '0'), .. Gifs.Image(i, 1, 1, i)])]));

        Assert.Equal(expected, string.Join(' ', frames!.Select(Letters)));
    }

    [Fact]
    public void An_image_that_ends_early_or_hangs_over_the_edge_keeps_its_shape()
    {
        using var host = new TestHost();

        // Only the top row, 1 2, has data. The missing indices count as 0, and the bottom row
        // comes first: 00, then 12.
        Assert.Equal("0012", Letters(Decode(Gifs.File(2, 2, Gifs.Image(0, 2, 2, 1, 2)))![0]));
        // The image starts at column 1 of a canvas two wide, so only its left column, 1 above 3,
        // shows.
        Assert.Equal(".3.1", Letters(Decode(Gifs.File(2, 2, Gifs.Image(1, 2, 2, 1, 2, 3, 0)))![0]));
    }

    /// <summary>
    /// OneHalf takes the first half of the images, not every other one, and a target of 3 cuts that
    /// to three. One third of 4 is rounded up to 2. AverageInterval steps by 10 / 4 = 2.5 and drops
    /// the fraction: 0, 2, 5, 7. A target above the number of images gives them all.
    /// </summary>
    [Theory]
    [InlineData(FramePickingMethod.OneHalf, 10, -1, "0 1 2 3 4")]
    [InlineData(FramePickingMethod.OneHalf, 10, 3, "0 1 2")]
    [InlineData(FramePickingMethod.OneThird, 4, -1, "0 1")]
    [InlineData(FramePickingMethod.OneFourth, 1, -1, "0")]
    [InlineData(FramePickingMethod.AverageInterval, 10, 4, "0 2 5 7")]
    [InlineData(FramePickingMethod.ContinuousFromBeginning, 5, 9, "0 1 2 3 4")]
    public void The_advanced_mode_decodes_the_images_that_it_picks(FramePickingMethod method, int images, int target, string expected)
    {
        using var host = new TestHost();
        // Image i is shown for i + 1 seconds, so its delay less 1 tells which image a frame came
        // from.
        var file = Gifs.File(1, 1,
            [.. Enumerable.Range(0, images).Select(i => (byte[])[.. Gifs.Control(delay: 100 * (i + 1)), .. Gifs.Image(0, 1, 1, 0)])]);

        var frames = Decode(file, decoder => decoder.SetAdvancedDecodeSettings(target, method));

        Assert.Equal(expected, string.Join(' ', frames!.Select(frame => frame.Delay - 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Extensions_are_read_or_skipped_whole_whatever_their_text(bool skips)
    {
        using var host = new TestHost();
        SkipOptionalExtensions = skips;
        // The texts hold the bytes that open an extension (!), open an image (,) and end the file
        // (;). A reader that searched for these instead of following the block lengths would stop
        // in the wrong place.
        byte[] comment = [0x21, 0xFE, 4, .. "a;,!"u8, 0], text = [0x21, 0x01, 12, .. ";;;;;;;;;;;;"u8, 1, 0x3B, 0];
        byte[] loop = [0x21, 0xFF, 11, .. "ANYTHING1.0"u8, 3, 1, 3, 1, 0], stray = [7, 7];
        byte[] unknown = [0x21, 0x02, 3, 0x21, 0x2C, 0x3B, 1, 0x3B, 0];
        using var gif = new GifData();

        Assert.True(new KivraDecoderNew().SetGifData(
            Gifs.File(1, 1, loop, comment, stray, text, unknown, Gifs.Image(0, 1, 1, 0), unknown), gif, out _, debugLog: true));

        Assert.Single(gif.m_imageBlockList!);
        // The count is stored low byte first, 3 + 1 * 256 = 259, and is read even when optional
        // extensions are skipped.
        Assert.Equal(259, gif.m_appEx.loopCount);
        Assert.Equal(skips ? null : "a;,!", gif.m_commentExList?[0].m_commentDataList[0].GetComment());
    }

    [Fact]
    public void Each_control_extension_goes_with_the_image_after_it()
    {
        using var host = new TestHost();
        // Delays are in hundredths of a second. The last image has no control extension, so it
        // must get the default of 1/60 s and not the 0.7 s of the image before; the control at the
        // end has no image and is ignored.
        var file = Gifs.File(1, 1,
            Gifs.Image(0, 1, 1, 0), Gifs.Control(delay: 50, transparent: 1), Gifs.Image(0, 1, 1, 1), Gifs.Control(delay: 70),
            Gifs.Image(0, 1, 1, 2), Gifs.Image(0, 1, 1, 3), Gifs.Control(delay: 90));

        var frames = Decode(file)!;

        Assert.Equal([1 / 60f, 0.5f, 0.7f, 1 / 60f], frames.Select(frame => frame.Delay));
        // The second image paints colour 1, which its own control makes transparent; the third
        // uses no such setting.
        Assert.Equal([255, 0, 255, 255], frames.Select(frame => (int)frame.Pixels![0].A));
    }

    [Fact]
    public void A_long_banner_is_decoded_and_shrunk_only_where_a_texture_cannot_hold_it()
    {
        using var host = new TestHost();
        var (banner, tower) = (Gifs.File(65535, 1, Gifs.Image(0, 65535, 1, 1, 2, 3)), Gifs.File(3, 5000, Gifs.Image(0, 3, 2, 1, 2)));
        // The image declares 65,535 pixels but holds data for three, so the file stays tiny and
        // the rest of the frame takes index 0.
        Assert.InRange(banner.Length, 0, 405);

        var (wide, tall) = (Decode(banner)![0], Decode(tower)![0]);

        Assert.Equal((65535, 1), (wide.Width, wide.Height));
        Assert.Equal([.. Gifs.Colors[1..], Gifs.Colors[0]], wide.Pixels![..4]);
        // The frame keeps its full width; only the texture made from it is cut to MaxSide.
        var texture = wide.GetTexture()!;
        Assert.Equal((Texture.MaxSide, 1), (texture.Width, texture.Height));
        Assert.Equal(Gifs.Colors[0], texture.GetPixel(Texture.MaxSide - 1, 0));
        Texture2D? own = null;
        tall.PaintInto(ref own);
        Assert.Equal((3, 5000), (own!.Width, own.Height));
        // Height 4999 is the top row, where the image's second index, 2, was painted.
        Assert.Equal(Gifs.Colors[2], own.GetPixel(1, 4999));
    }

    [Fact]
    public void Decodes_in_flight_share_one_budget_and_the_rest_wait_their_turn()
    {
        using var host = TestApp.Start();
        // Each file needs 3 frames of 64 x 64 pixels and the index of an image's one pixel: 48 KiB and a byte. Two fit at once.
        GifDecodeBudget.Bytes = 100 << 10;
        var file = Gifs.File(64, 64, Gifs.Image(0, 1, 1, 0), Gifs.Image(0, 1, 1, 1), Gifs.Image(0, 1, 1, 2));
        List<int> completed = [];
        // ToList makes all four decoders before the first step, so that they compete for the
        // budget.
        var decodes = Enumerable.Range(0, 4).Select(i =>
        {
            var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
            GifCacheRegistry.AddGifCacheData($"{i}", entry);
            return new KivraDecoderNew(entry, (frames, _, _, _) => completed.Add(frames!.Count), default, default, false, null, null, null)
                .GetTextureListCoroutine($"{i}");
        }).ToList();

        var running = decodes.ToList();
        // Each round moves each unfinished decode one step. The bound of 100 makes a decode that
        // never gets its turn fail the test instead of hanging it.
        for (var round = 0; running.Count > 0 && round < 100; round++)
        {
            running.RemoveAll(steps => !steps.MoveNext());
            Assert.InRange(GifDecodeBudget.Used, 0, GifDecodeBudget.Bytes);
        }

        Assert.Equal([3, 3, 3, 3], completed);
        // One file needs 3 * 64 * 64 * 4 + 1 = 49,153 bytes, given as 49 KiB, and two hold 98,306,
        // given as 97 KiB. Two of the four decodes wait, and each says so once, not at every step.
        Assert.Equal(2, host.Messages.Count(
            line => line.Contains("A GIF waits for 49 KiB to decode in: decodes in flight hold 97 KiB of 100 KiB.")));
        Assert.Equal(0, GifDecodeBudget.Used);
        // A file larger than the whole budget could wait for ever, so it must be refused at once.
        GifDecodeBudget.Bytes = 40 << 10;
        Assert.Null(Decode(file));
        Assert.Contains(
            host.Messages, line => line.Contains("A GIF cannot be decoded in the 40 KiB that all decodes share: it needs 49 KiB."));
    }

    [Fact]
    public void Images_that_show_little_cost_what_they_show_and_not_what_they_declare()
    {
        using var host = new TestHost();
        // One image of almost 64 M pixels with almost no data on a canvas of one pixel, then images without width, which take
        // over the indices of the image before and are interlaced.
        var hostile = Gifs.File(1, 1, [Gifs.Image(0, 8192, 8191, 0), .. Enumerable.Repeat(Interlaced(Gifs.Image(0, 0, 9, 1)), 4094)]);
        // As many images as in the hostile file, 1 + 4094, but each declares only the pixel that
        // it shows. This gives the cost to measure against.
        var plain = Gifs.File(1, 1, [.. Enumerable.Range(0, 4095).Select(i => Interlaced(Gifs.Image(0, 1, 1, i % 4)))]);
        Assert.InRange(hostile.Length, 65_000, 66_000);
        var (hostileCost, plainCost) = (AllocatedBy(() => Assert.Equal(4095, Decode(hostile)!.Count)),
            AllocatedBy(() => Assert.Equal(4095, Decode(plain)!.Count)));

        // Memory taken for the declared 8192 x 8191 pixels would go far past this bound.
        Assert.InRange(hostileCost, 0, 2 * plainCost);

        // What shows of an image that hangs over the canvas is painted as if the canvas were larger.
        var edge = Gifs.File(2, 3, Interlaced(Gifs.Image(1, 3, 5, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2)));
        foreach (var version in Enum.GetValues<LzwDecodeVersion>())
        {
            LZW_Version = version;
            // The image has five rows, stored in the order 0, 4, 2, 1, 3, and its first column
            // begins with 0, 1, 2 from the top. Sorting the rows by the canvas height of 3 would
            // give .3.2.0 instead.
            Assert.Equal(".2.1.0", Letters(Decode(edge)![0]));
        }
    }

    /// <summary>
    /// A file costs its frames, a colour of the canvas to a pixel each, and the indices of the largest part of an image that lies on
    /// the canvas. A refusal gives that cost in whole MiB, rounded up.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8192, 16385, 1, null)]
    [InlineData(1, 1, 65535, 65535, 3, null)]
    [InlineData(4096, 4096, 1, 1, 8, "would take 513 MiB, more than the 512 MiB that a file may.")]
    [InlineData(4096, 4096, 4096, 4096, 8, "would take 528 MiB, more than the 512 MiB that a file may.")]
    [InlineData(2048, 2048, 65535, 65535, 32, "would take 516 MiB, more than the 512 MiB that a file may.")]
    public void A_file_costs_what_it_decodes_on_its_canvas(int width, int height, int imageWidth, int imageHeight, int images,
        string? refusal)
    {
        // A frame of 4096 x 4096 takes 64 MiB, so eight take 512 and one byte of indices makes it
        // 513. With images as large as the canvas the indices take 16 MiB more, 528. At 2048 x
        // 2048, 32 frames of 16 MiB and 4 MiB of indices give 516.
        using var host = TestApp.Start();
        var file = Gifs.File(width, height, [.. Enumerable.Repeat(Gifs.Image(0, imageWidth, imageHeight, 1, 2, 3), images)]);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var frames = Decode(file);

        // Allows 8 bytes for each canvas pixel of each frame, twice what its colour takes, and 1
        // MiB besides. The size that an image declares has no part in it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, (1 << 20) + (images * width * height * 8L));
        if (refusal is null)
            Assert.Equal(Enumerable.Repeat(Gifs.Colors[1], images * width * height), frames!.SelectMany(frame => frame.Pixels!));
        else
        {
            Assert.Null(frames);
            Assert.Contains(host.Messages, line => line.EndsWith(refusal, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_animation_that_fits_the_budget_decodes_whole()
    {
        using var host = new TestHost();
        // The 300 frames take 300 * 480 * 480 * 4 bytes, about 264 MiB, which is below the 512 MiB
        // that a file may take.
        var file = Gifs.File(480, 480, [.. Enumerable.Range(0, 300).Select(i => Gifs.Image(i % 480, 1, 1, i % 4))]);

        var frames = Decode(file)!;

        Assert.Equal(300, frames.Count);
        // Image 299 paints column 299 of the top row, which is the last of the 480 rows in the
        // array.
        Assert.Equal(Gifs.Colors[299 % 4], frames[299].Pixels![(479 * 480) + 299]);
    }

    [Fact]
    public void Decodes_that_were_dropped_undisposed_give_their_share_back_once_collected()
    {
        using var host = TestApp.Start();
        var file = Gifs.File(64, 64, Gifs.Image(0, 1, 1, 0), Gifs.Image(0, 1, 1, 1), Gifs.Image(0, 1, 1, 2));
        GifDecodeBudget.Bytes = 100 << 10;
        // As the decode thread would, so that their blocks are plain arrays rather than the main thread's pooled ones.
        foreach (var thread in Enumerable.Range(0, 2).Select(_ => new Thread(() => StartAndDrop(file))).ToList())
        {
            thread.Start();
            thread.Join();
        }
        // Both decodes still hold their share here; without this check the zero below could mean
        // that they never took one.
        Assert.Equal(2 * ((3 * 64 * 64 * 4) + 1), GifDecodeBudget.Used);

        GC.Collect();
        // Finalizers run on their own thread, so the collection alone does not mean that they are
        // done.
        GC.WaitForPendingFinalizers();

        Assert.Equal(0, GifDecodeBudget.Used);
        Assert.Equal(3, Decode(file)!.Count);
    }

    [Theory]
    [InlineData("empty", "bytes is nothing.")]
    [InlineData("other", "This is not GIF image.")]
    [InlineData("version", "GIF version error.")]
    [InlineData("short", "GIF header set error.")]
    [InlineData("cut", "(SetGifBlock) ")]
    [InlineData("no image", "GIF texture decode error.")]
    [InlineData("empty canvas", "cannot be 0 x 7: it has no pixel.")]
    [InlineData("huge canvas", "would take 16384 MiB")]
    [InlineData("many frames", "Decoding the GIF would take 577 MiB, more than the 512 MiB that a file may.")]
    [InlineData("many blocks", "too many blocks")]
    public void A_bad_file_fails_with_its_reason_and_little_memory(string kind, string reason)
    {
        using var host = TestApp.Start();
        var pixel = Gifs.Image(0, 1, 1, 0);
        // The canvas of 65535 x 65535 needs 16,384 MiB, rounded up; nine frames of 64 MiB and a
        // byte of indices need 577. In the last case the million ones read as 524,288 blocks, each
        // a length of 1 and one byte of data.
        byte[] file = kind switch
        {
            "empty" => [],
            "other" => [.. "<html>"u8],
            "version" => [.. "GIF88a"u8, .. Gifs.Cycle(1)[6..]],
            "short" => Gifs.Cycle(1)[..10],
            "cut" => Gifs.Cycle(3)[..^4],
            "no image" => Gifs.File(1, 1),
            "empty canvas" => Gifs.File(0, 7, pixel),
            "huge canvas" => Gifs.File(65535, 65535, pixel),
            "many frames" => Gifs.File(4096, 4096, [.. Enumerable.Repeat(pixel, 9)]),
            _ => Gifs.File(1, 1, [0x21, 0xFE, .. Enumerable.Repeat((byte)1, 1 << 20), 0]),
        };
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(Decode(file));

        // A refusal must come before the frames are allocated: 16 MiB is far less than the
        // hundreds that the large cases ask for.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16 << 20);
        Assert.Contains(host.Messages, message => message.Contains(reason));
    }

    [Fact]
    public void The_whole_images_of_a_broken_file_are_decoded_on_request()
    {
        using var host = new TestHost();
        TryDecodeBrokenGif = true;

        // The cut falls in the third image, so two whole ones remain. The same bytes give no
        // frames at all when the switch is off.
        Assert.Equal(2, Decode(Gifs.Cycle(3)[..^4])!.Count);
        // The switch does not lift the size limit.
        Assert.Null(Decode(Gifs.File(65535, 65535, Gifs.Image(0, 1, 1, 0))));
    }

    [Fact]
    public void Mutated_files_end_in_frames_or_a_failure_and_leave_nothing_behind()
    {
        using var host = new TestHost();
        var frames = Enumerable.Range(0, 3).Select(i => host.Temp.Write($"{i}.png", Scene(48, 40, i)));
        // The frames are written to disk only here, as the spread runs through the query.
        Tool.Run("convert", ["-delay", "5", .. frames, "-colors", "8", "-interlace", "GIF", host.Temp["test.gif"]]);
        var decoded = 0;

        // The damage repeats every 5 files, the version every 2 and the switch every 3, so each
        // combination comes up within 30 files.
        foreach (var (i, file) in Mutations.Of(File.ReadAllBytes(host.Temp["test.gif"]), 1200).Index())
        {
            (LZW_Version, TryDecodeBrokenGif) = ((LzwDecodeVersion)(i % 2), i % 3 == 0);
            decoded += Decode(file) is null ? 0 : 1;
        }

        // Both outcomes must occur: with no failure the damage would test nothing, and with few
        // successes the decoder would hardly get past the header.
        Assert.InRange(decoded, 300, 1199);
    }

    /// <summary>Runs a decoder to its end, and checks that it called back once and left nothing locked, rented or registered.</summary>
    private static List<GifFrame>? Decode(byte[] file, Action<KivraDecoderNew>? configure = null)
    {
        // The one reference counted here is given back by RemoveGifReference below, after which
        // the entry must be gone from the registry.
        var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
        GifCacheRegistry.AddGifCacheData("test", entry);
        // A list rather than a variable, so that a failure reported as null still counts as a call
        // and a second call is noticed.
        List<List<GifFrame>?> results = [];
        var decoder = new KivraDecoderNew(entry, (frames, _, _, _) => results.Add(frames), default, default, false, null, null, null);
        configure?.Invoke(decoder);
        for (var steps = decoder.GetTextureListCoroutine("test"); steps.MoveNext();)
            Assert.True(entry.IsLock);

        GifCacheRegistry.RemoveGifReference("test");
        Assert.Null(GifCacheRegistry.GetGifCacheData("test"));
        Assert.Equal(0, Gifs.RentedBytes());
        return Assert.Single(results);
    }

    /// <summary>
    /// Counts this thread's allocations only, so the action must do its work on the calling thread.
    /// </summary>
    private static long AllocatedBy(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Byte 9 of an image, after the separator and four numbers of two bytes, holds its flags, and
    /// 0x40 marks it as interlaced. The whole byte is replaced, so the image must not have a colour
    /// table of its own.
    /// </summary>
    private static byte[] Interlaced(byte[] image) => [.. image[..9], 0x40, .. image[10..]];

    /// <summary>Drives a decode until it holds its share, and forgets it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void StartAndDrop(byte[] file)
    {
        var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
        var steps = new KivraDecoderNew(entry, null, default, default, false, null, null, null).GetTextureListCoroutine(null);
        // One step is enough to take the share. Because the method is not inlined, no local of the
        // caller keeps the decoder alive after the return.
        Assert.True(steps.MoveNext());
    }

    /// <summary>Noise that fills the code table many times over, a flat band for long runs, and a black square that moves.</summary>
    private static byte[] Scene(int width, int height, int frame)
    {
        // The fixed seed gives the same picture on every run.
        var (random, pixels) = (new Random(7), new Color32[width * height]);
        for (var i = 0; i < pixels.Length; i++)
        {
            var (x, y, noise) = (i % width, i / width, random.Next(4));
            // The square is 15 pixels wide and moves 9 to the right per frame. In the noise, x * 4
            // / width is a whole number from 0 to 3, so blue forms four upright bands: 0, 70, 140
            // and 210.
            pixels[i] = Math.Abs(x - 10 - (frame * 9)) < 8 && Math.Abs(y - 20) < 8 ? Color.Black
                : y > height * 3 / 4 ? new Color32(40, (byte)(60 * frame), 200)
                : new Color32((byte)(60 + (noise * 60)), (byte)(random.Next(3) * 100), (byte)(x * 4 / width * 70));
        }
        return ImageCodec.EncodePng(pixels, width, height);
    }

    /// <summary>
    /// Writers may leave any colour under a fully transparent pixel, so these are made equal before
    /// two pictures are compared.
    /// </summary>
    private static Color32[] Visible(IEnumerable<Color32> pixels) => [.. pixels.Select(pixel => pixel.A == 0 ? default : pixel)];

    /// <summary>
    /// Gives each pixel as its place in Gifs.Colors, or a dot where it is transparent, from the
    /// bottom row up.
    /// </summary>
    private static string Letters(GifFrame frame) =>
        string.Concat(frame.Pixels!.Select(pixel => pixel.A == 0 ? "." : $"{Array.IndexOf(Gifs.Colors, pixel)}"));
}
